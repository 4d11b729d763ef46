/*
 * Checks the metrics that a server publishes on a port apart from its API. An instance without
 * workers first takes a genuine run and a forged one, so the queue can be measured while both
 * wait. A second instance on the same database then verifies them, and its figures are read once
 * both verdicts are in. Each reading goes through Scrape, and Sample picks values out of the text
 * by metric name and labels.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Orvan.Server.Ops;
using static Orvan.Tests.Server.PrometheusText;

namespace Orvan.Tests.Server;

[Collection(ClusterCollection.Name)]
public class MetricsTests(ClusterFixture fixture)
{
    static async Task<string> Scrape(ServerInstance server)
    {
        // The listener is asked for its address because port 0 lets the system choose one. Single
        // also fails the test if there is more than one.
        using var scraper = new HttpClient { BaseAddress = new Uri(Assert.Single(server.services.GetRequiredService<MetricsListener>().urls)) };
        await Task.Delay(400); // past the exporter's response cache and a queue sample
        return await scraper.GetStringAsync("/metrics");
    }

    /// <summary>
    /// Sampling the queue every 50 ms lets a new sample fall well within Scrape's 400 ms wait.
    /// </summary>
    static readonly string[] Separate = ["--Orvan:MetricsUrls=http://127.0.0.1:0", "--Orvan:QueueSample=00:00:00.05"];

    [Fact]
    public async Task A_ranked_and_a_refused_run_show_on_the_metrics_port_and_not_on_the_api()
    {
        var db = fixture.cluster.NewDatabase();
        long genuine, forgery;
        // First an instance that verifies nothing, so the runs wait in the queue.
        await using (var idle = await ServerInstance.Start(db, [.. Separate, "--Orvan:Workers=0"]))
        {
            var player = await idle.Register();
            var (script, score) = AutopilotScript.Record(await idle.Seed(player), targetScore: 2);
            genuine = (await idle.Submit(player, script, score)).body.GetProperty("id").GetInt64();
            var (forged, forgedScore) = AutopilotScript.Record(await idle.Seed(player), targetScore: 2);
            // Claims one point more than the script earns. It is still accepted, because the score
            // is checked only when a worker replays the run.
            forgery = (await idle.Submit(player, forged, forgedScore + 1)).body.GetProperty("id").GetInt64();
            // Refused for its token, so it must show below as the one 401 and leave the accepted
            // total at 2.
            Assert.Equal(HttpStatusCode.Unauthorized, (await idle.Submit("nobody", forged, 1)).status);
            Assert.Equal(HttpStatusCode.NotFound, (await idle.Get("/metrics")).status);

            var text = await Scrape(idle);
            Assert.Equal(2, Sample(text, "orvan_runs_accepted_total"));
            Assert.Equal(0, Sample(text, "orvan_runs_ranked_total"));
            Assert.Equal(2, Sample(text, "orvan_queue_depth"));
            Assert.True(Sample(text, "orvan_queue_oldest_age_seconds") > 0, text);
            // The platform's own: requests per route and status, and the database client's figures.
            Assert.Equal(2, Sample(text, "http_server_request_duration_seconds_count", "http_route=\"/api/runs\"", "http_response_status_code=\"202\""));
            Assert.Equal(1, Sample(text, "http_server_request_duration_seconds_count", "http_route=\"/api/runs\"", "http_response_status_code=\"401\""));
            // Only above zero, as the number of database operations is not fixed by the test.
            Assert.True(Sample(text, "db_client_operation_duration_seconds_count") > 0, text);
        }

        // The idle instance is already disposed, so this one alone works through the queue.
        await using var worker = await ServerInstance.Start(db, Separate);
        Assert.Equal("ranked", (await worker.Verdict(genuine)).GetProperty("state").GetString());
        Assert.Equal("refused", (await worker.Verdict(forgery)).GetProperty("state").GetString());
        // The separation holds the other way too: the metrics port does not serve the API.
        using (var scraper = new HttpClient { BaseAddress = new Uri(Assert.Single(worker.services.GetRequiredService<MetricsListener>().urls)) })
            Assert.Equal(HttpStatusCode.NotFound, (await scraper.GetAsync("/api/boards/endless")).StatusCode);
        var after = await Scrape(worker);
        Assert.Equal(1, Sample(after, "orvan_runs_ranked_total"));
        Assert.Equal(1, Sample(after, "orvan_runs_refused_total", "reason=\"ScoreMismatch\""));
        // Both runs count here, since the forged one had to be replayed to be found out.
        Assert.Equal(2, Sample(after, "orvan_replay_duration_seconds_count"));
        Assert.True(Sample(after, "orvan_replay_frames_per_second_sum") > 0, after);
        Assert.Equal(0, Sample(after, "orvan_queue_depth"));
    }
}
