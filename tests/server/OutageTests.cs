using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Orvan.Game.Replay;
using Orvan.Server;

namespace Orvan.Tests.Server;

/// <summary>
/// Outages of the database, each on a cluster of its own that the test stops and starts. In the server tests'
/// collection all the same, so no other instance of this process runs beside them (the metrics are the process's).
/// </summary>
[Collection(ClusterCollection.Name)]
public class OutageTests
{
    static async Task<(HttpStatusCode status, string? retryAfter)> Register(HttpClient client)
    {
        using var response = await client.PostAsJsonAsync("/api/players", new { name = "Ada" });
        return (response.StatusCode, response.Headers.RetryAfter?.ToString());
    }

    [Fact]
    public async Task A_server_started_before_its_database_answers_503_and_serves_once_it_is_there()
    {
        using var cluster = PostgresCluster.Start();
        var db = cluster.NewDatabase();
        cluster.Stop();
        await using var app = await ServerApp.Start(["--urls", "http://127.0.0.1:0", "--db", db, "--Orvan:Workers=1"], waitForDatabase: false);
        using var client = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "2"), await Register(client));
        Assert.False(app.Services.GetRequiredService<DatabaseState>().ready);

        cluster.Restart();
        var until = Stopwatch.StartNew();
        HttpStatusCode status;
        while ((status = (await Register(client)).status) == HttpStatusCode.ServiceUnavailable && until.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(100);
        Assert.Equal(HttpStatusCode.Created, status);

        // Down again under a serving instance: 503 with Retry-After, never a 500; and back.
        cluster.Stop();
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "2"), await Register(client));
        cluster.Restart();
        until.Restart();
        while ((status = (await Register(client)).status) == HttpStatusCode.ServiceUnavailable && until.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(100);
        Assert.Equal(HttpStatusCode.Created, status);
    }

    [Fact]
    public async Task A_connection_lost_mid_job_gives_a_verdict_within_seconds_of_the_databases_return()
    {
        using var cluster = PostgresCluster.Start();
        var db = cluster.NewDatabase();
        // A lease far longer than the outage: the verdict must not wait it out.
        await using var server = await ServerInstance.Start(db, "--Orvan:Workers=1", "--Orvan:Lease=00:00:30");
        var player = await server.Register();
        // Long on the start screen, so the replay is still running when the database goes.
        var (script, score) = AutopilotScript.Record(await server.Seed(player), targetScore: 12, idle: 30_000);
        var (_, body) = await server.Submit(player, script, score);
        var id = body.GetProperty("id").GetInt64();
        await using (var look = new NpgsqlConnection(db))
        {
            await look.OpenAsync();
            var wait = Stopwatch.StartNew();
            while (await new NpgsqlCommand("select count(*) from jobs where instance is not null", look).ExecuteScalarAsync() is 0L)
            {
                Assert.True(wait.Elapsed < TimeSpan.FromSeconds(20), "the job was never claimed");
                await Task.Delay(5);
            }
        }
        cluster.Stop();
        await Task.Delay(1500);
        cluster.Restart();
        var back = Stopwatch.StartNew();
        while (true)
        {
            using var response = await server.client.GetAsync($"/api/runs/{id}/status");
            if (response.StatusCode == HttpStatusCode.OK)
            {
                var status = await response.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>();
                if (status.GetProperty("state").GetString() != "pending")
                {
                    Assert.Equal("ranked", status.GetProperty("state").GetString());
                    break;
                }
            }
            Assert.True(back.Elapsed < TimeSpan.FromSeconds(8), $"no verdict {back.Elapsed.TotalSeconds:0.0} s after the database came back");
            await Task.Delay(50);
        }
    }
}
