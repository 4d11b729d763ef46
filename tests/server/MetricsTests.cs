using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Orvan.Server.Ops;
using static Orvan.Tests.Server.PrometheusText;

namespace Orvan.Tests.Server;

[Collection(ClusterCollection.Name)]
public class MetricsTests(ClusterFixture fixture)
{
    [Fact]
    public async Task A_ranked_and_a_refused_run_show_on_the_metrics_port_and_not_on_the_api()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase(), "--Orvan:MetricsUrls=http://127.0.0.1:0", "--Orvan:QueueSample=00:00:00.05");
        var player = await server.Register();
        var (script, score) = AutopilotScript.Record(await server.Seed(player), targetScore: 2);
        var genuine = (await server.Submit(player, script, score)).body.GetProperty("id").GetInt64();
        var (forged, forgedScore) = AutopilotScript.Record(await server.Seed(player), targetScore: 2);
        var forgery = (await server.Submit(player, forged, forgedScore + 1)).body.GetProperty("id").GetInt64();
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Submit("nobody", forged, 1)).status);
        Assert.Equal("ranked", (await server.Verdict(genuine)).GetProperty("state").GetString());
        Assert.Equal("refused", (await server.Verdict(forgery)).GetProperty("state").GetString());

        var listener = server.services.GetRequiredService<MetricsListener>();
        using var scraper = new HttpClient { BaseAddress = new Uri(Assert.Single(listener.urls)) };
        Assert.Equal(HttpStatusCode.NotFound, (await server.Get("/metrics")).status);
        Assert.Equal(HttpStatusCode.NotFound, (await scraper.GetAsync("/api/boards/endless")).StatusCode);
        await Task.Delay(400); // past the exporter's response cache and a queue sample
        var text = await scraper.GetStringAsync("/metrics");

        Assert.Equal(2, Sample(text, "orvan_runs_accepted_total"));
        Assert.Equal(1, Sample(text, "orvan_runs_ranked_total"));
        Assert.Equal(1, Sample(text, "orvan_runs_refused_total", "reason=\"ScoreMismatch\""));
        Assert.Equal(2, Sample(text, "orvan_replay_duration_seconds_count"));
        Assert.True(Sample(text, "orvan_replay_frames_per_second_sum") > 0, text);
        Assert.Equal(0, Sample(text, "orvan_queue_depth"));
        Assert.Contains("orvan_queue_oldest_age_seconds", text);
        // The platform's own: requests per route and status, and the database client's figures.
        Assert.Equal(2, Sample(text, "http_server_request_duration_seconds_count", "http_route=\"/api/runs\"", "http_response_status_code=\"202\""));
        Assert.Equal(1, Sample(text, "http_server_request_duration_seconds_count", "http_route=\"/api/runs\"", "http_response_status_code=\"401\""));
        Assert.Contains("\ndb_client_", text);
    }
}
