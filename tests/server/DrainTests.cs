/*
 * Starts a server as a process of its own, has it claim a long replay, and sends it SIGTERM while
 * a second instance waits on the same database. The jobs table shows who holds the job, so the
 * test polls it to see the claim and then the hand-over. Once the process has exited, its exit
 * code, the attempt count, the verdict and the whole captured output are checked. The order
 * matters: the second instance may start only after the first has claimed the job.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using Npgsql;
using Xunit.Abstractions;

namespace Orvan.Tests.Server;

[Collection(ClusterCollection.Name)]
public partial class DrainTests(ClusterFixture fixture, ITestOutputHelper report)
{
    [GeneratedRegex(@"http://127\.0\.0\.1:\d+")]
    private static partial Regex Address();

    [Fact]
    public async Task SIGTERM_during_a_long_replay_gives_the_job_to_the_other_instance_at_once_and_exits_0_with_one_json_line_a_request()
    {
        var db = fixture.cluster.NewDatabase();
        // A separate process, because the signal must not reach the test run and the exit code has
        // to be read.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // One worker, a poll each 20 ms and a drain deadline of 0.3 s keep the hand-over quick.
        // The 30 s lease is far longer than the 5 s allowed below, so an expired lease cannot pass
        // for a job given back.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Orvan.Server.dll"), "--urls", "http://127.0.0.1:0", "--Orvan:Workers=1",
            "--Orvan:Poll=00:00:00.02", "--Orvan:DrainDeadline=00:00:00.3", "--Orvan:Lease=00:00:30", "--Logging:Console:FormatterName=json" })
            start.ArgumentList.Add(arg);
        start.Environment["ORVAN_DB"] = db;
        using var doomed = Process.Start(start)!;
        try
        {
            var lines = new List<string>();
            var listening = new TaskCompletionSource<string>();
            // Output arrives on another thread, so the list is locked. Null data marks the end of
            // the stream, and TrySetResult tolerates an address that is logged more than once.
            doomed.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line) return;
                lock (lines) lines.Add(line);
                if (Address().Match(line) is { Success: true } m) listening.TrySetResult(m.Value);
            };
            doomed.BeginOutputReadLine();
            // Read from the start, so that a full error pipe cannot block the process; the text is
            // awaited only after its exit.
            var errors = doomed.StandardError.ReadToEndAsync();
            using var api = new HttpClient { BaseAddress = new Uri(await listening.Task.WaitAsync(TimeSpan.FromSeconds(60))) };
            // The instance listens before its database is ready; the API answers 503 until then.
            var ready = Stopwatch.StartNew();
            while ((await api.GetAsync("/readyz")).StatusCode != HttpStatusCode.OK)
            {
                Assert.True(ready.Elapsed < TimeSpan.FromSeconds(30), "the instance never became ready");
                await Task.Delay(20);
            }

            var token = (await (await api.PostAsJsonAsync("/api/players", new { name = "Ada" })).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("player").GetString()!;
            var seed = (await (await api.PostAsJsonAsync("/api/seeds", new { player = token })).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("seed").GetInt32();
            // Long enough that the replay is still running when the deadline comes.
            var (script, score) = AutopilotScript.Record(seed, targetScore: 300);
            Assert.Equal(HttpStatusCode.Accepted, (await api.PostAsJsonAsync("/api/runs", new { player = token, board = "endless", script, score })).StatusCode);

            await using var connection = new NpgsqlConnection(db);
            await connection.OpenAsync();
            // Gives null both when there is no job row and when the instance column is null, since
            // the cast turns DBNull into null.
            async Task<string?> Holder() => await new NpgsqlCommand("select instance from jobs", connection).ExecuteScalarAsync() as string;
            // The colons keep process 12 from matching an instance of process 123.
            var mine = $":{doomed.Id}:";
            var claimed = Stopwatch.StartNew();
            while (await Holder() is not { } holder || !holder.Contains(mine, StringComparison.Ordinal))
            {
                Assert.True(claimed.Elapsed < TimeSpan.FromSeconds(30), "the instance never claimed the job");
                await Task.Delay(5);
            }
            // Started only now, so the first claim is certain to be the doomed process's; the next
            // line checks that it still holds the job.
            await using var other = await ServerInstance.Start(db, "--Orvan:Workers=1");
            Assert.Contains(mine, await Holder(), StringComparison.Ordinal);

            using (var kill = Process.Start("kill", ["-TERM", doomed.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
            // The loop below waits while nobody holds the job as well as while the stopping
            // process does, as a job given back may have no holder for a moment.
            var termed = Stopwatch.StartNew();
            // Given back, the job is taken at once; left to its 30 s lease it would not be. The bound leaves a loaded
            // machine room (the hand-over takes about a third of a second on a quiet one).
            while (await Holder() is not { } taker || taker.Contains(mine, StringComparison.Ordinal))
            {
                Assert.True(termed.Elapsed < TimeSpan.FromSeconds(5), $"the other instance had not taken the job {termed.ElapsedMilliseconds} ms after SIGTERM");
                await Task.Delay(5);
            }
            report.WriteLine($"taken by the other instance {termed.ElapsedMilliseconds} ms after SIGTERM");
            // With output redirected to a handler, this also waits for the end of the stream, so
            // the list is complete when it is copied.
            await doomed.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
            report.WriteLine($"exited {termed.ElapsedMilliseconds} ms after SIGTERM");
            Assert.Equal(0, doomed.ExitCode);
            // Two instances have claimed the job by now, yet the count must be 1: giving a job
            // back does not use up an attempt.
            Assert.Equal(1, (int)(await new NpgsqlCommand("select attempts from jobs", connection).ExecuteScalarAsync())!);
            var id = (long)(await new NpgsqlCommand("select id from runs", connection).ExecuteScalarAsync())!;
            Assert.Equal("ranked", (await other.Verdict(id)).GetProperty("state").GetString());

            string[] output;
            lock (lines) output = [.. lines];
            // A line that is not JSON makes Parse throw, so this also proves the format of the
            // whole output.
            var log = output.Select(line => JsonDocument.Parse(line).RootElement).ToList();
            var requests = log.Where(l => l.GetProperty("Category").GetString()!.StartsWith("Microsoft.AspNetCore.HttpLogging", StringComparison.Ordinal)).ToList();
            // An exact list in order: one line for each of the three posts, and none for the polls
            // of /readyz.
            Assert.Equal(["/api/players", "/api/seeds", "/api/runs"], requests.Select(r => r.GetProperty("State").GetProperty("Path").GetString()));
            Assert.Contains(log, l => l.GetProperty("Message").GetString() == $"run {id} given back unfinished: the instance is stopping");
            var all = string.Join('\n', output) + await errors;
            // Neither the player's token nor the connection string may show in either stream;
            // "Username=" also catches a connection string printed in part or in another order.
            Assert.DoesNotContain(token, all, StringComparison.Ordinal);
            Assert.DoesNotContain(db, all, StringComparison.Ordinal);
            Assert.DoesNotContain("Username=", all, StringComparison.Ordinal);
        }
        finally
        {
            // A failed test leaves no server of its own running.
            if (!doomed.HasExited) doomed.Kill();
        }
    }
}
