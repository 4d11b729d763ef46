/*
 * Runs several server instances on one database to show that boards and jobs belong to the
 * database and not to an instance. The first test submits through two instances and compares the
 * boards they serve. The second queues a run on an instance without workers, lets a separate
 * process claim it, kills that process and starts another instance to finish the job.
 */
using System.Diagnostics;
using System.Net;
using Npgsql;
using Orvan.Game.Replay;

namespace Orvan.Tests.Server;

[Collection(ClusterCollection.Name)]
public class InstancesTests(ClusterFixture fixture)
{
    [Fact]
    public async Task Two_instances_on_one_database_show_one_board()
    {
        var db = fixture.cluster.NewDatabase();
        // Both starts are under way before either is awaited, so the two instances meet the same
        // empty database together.
        var starting = new[] { ServerInstance.Start(db), ServerInstance.Start(db) };
        await using var a = await starting[0];
        await using var b = await starting[1];
        var ids = new List<long>();
        foreach (var (server, name, target) in new[] { (a, "Ada", 2), (b, "Bob", 4), (a, "Cy", 3) })
        {
            var player = await server.Register(name);
            var (script, score) = AutopilotScript.Record(await server.Seed(player), target);
            ids.Add((await server.Submit(player, script, score)).body.GetProperty("id").GetInt64());
        }
        // Every verdict is read from b, though a took two of the runs. The boards are compared
        // only afterwards, since a run ranked between the two reads would make them differ.
        foreach (var id in ids) Assert.Equal("ranked", (await b.Verdict(id)).GetProperty("state").GetString());
        var boardA = (await a.Get("/api/boards/endless")).body.ToString();
        Assert.Equal(boardA, (await b.Get("/api/boards/endless")).body.ToString());
        Assert.Equal(3, (await a.Get("/api/boards/endless")).body.GetArrayLength());
    }

    [Fact]
    public async Task A_job_whose_instance_was_killed_mid_replay_is_verified_by_another()
    {
        var db = fixture.cluster.NewDatabase();
        // With no workers the job stays unclaimed, and this instance is gone before the next one
        // starts.
        await using (var setup = await ServerInstance.Start(db, "--Orvan:Workers=0"))
        {
            var player = await setup.Register();
            // A long run, so the instance is still replaying it when it is killed.
            var (script, score) = AutopilotScript.Record(await setup.Seed(player), targetScore: 150);
            Assert.Equal(HttpStatusCode.Accepted, (await setup.Submit(player, script, score)).status);
        }
        var dll = Path.Combine(AppContext.BaseDirectory, "Orvan.Server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The short lease lets the dead instance's claim run out after two seconds, and the 20 ms
        // poll makes it claim the job quickly.
        foreach (var arg in new[] { dll, "--urls", "http://127.0.0.1:0", "--db", db, "--Orvan:Lease=00:00:02", "--Orvan:Poll=00:00:00.02" })
            start.ArgumentList.Add(arg);
        using var doomed = Process.Start(start)!;
        await using var connection = new NpgsqlConnection(db);
        await connection.OpenAsync();
        var claimed = Stopwatch.StartNew();
        // The count arrives as a boxed long, so the pattern has to be 0L; a plain 0 would not
        // match it.
        while ((await new NpgsqlCommand("select count(*) from jobs where instance is not null", connection).ExecuteScalarAsync()) is 0L)
        {
            Assert.True(claimed.Elapsed < TimeSpan.FromSeconds(30), "the instance never claimed the job");
            await Task.Delay(10);
        }
        // A separate process can be killed outright, with no chance to hand its job back.
        doomed.Kill();
        await doomed.WaitForExitAsync();
        // Still pending proves that the kill came before the verdict, so the survivor has work to
        // do.
        Assert.Equal("pending", await new NpgsqlCommand("select state from runs", connection).ExecuteScalarAsync());

        await using var survivor = await ServerInstance.Start(db);
        // The database holds a single run, so the query needs no filter.
        var verdict = await survivor.Verdict((long)(await new NpgsqlCommand("select id from runs", connection).ExecuteScalarAsync())!);
        Assert.Equal("ranked", verdict.GetProperty("state").GetString());
        Assert.Equal(0L, await new NpgsqlCommand("select count(*) from jobs", connection).ExecuteScalarAsync());
    }
}
