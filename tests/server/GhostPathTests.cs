/*
 * Reads the path of submitted runs from a live server: whether it may be had, what it holds, and
 * the read limit it shares with the boards. The first test records a script with the autopilot,
 * submits it to today's daily board and checks the verdict before it asks for the path, then
 * submits an endless run for contrast. The second starts its server with a limit of three reads
 * and spends them in order, so the sequence of its requests matters.
 */
using System.Net;
using Orvan.Game;
using Orvan.Game.Replay;
using Orvan.Game.Verify;

namespace Orvan.Tests.Server;

/// <summary>A ranked daily run's ghost path is published during its day; its script is not.</summary>
[Collection(ClusterCollection.Name)]
public class GhostPathTests(ClusterFixture fixture)
{
    /// <summary>
    /// Read once, so the seed and the board name agree on the day even if midnight UTC passes
    /// between their uses.
    /// </summary>
    static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.UtcNow);

    [Fact]
    public async Task A_ranked_daily_runs_path_is_published_during_its_day_while_its_script_stays_403()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var ada = await server.Register("Ada");
        var (script, score) = AutopilotScript.Record(DailySeed.For(Today), targetScore: 6);
        var (_, body) = await server.Submit(ada, script, score, DailySeed.Board(Today));
        var id = body.GetProperty("id").GetInt64();
        Assert.Equal("ranked", (await server.Verdict(id)).GetProperty("state").GetString());

        Assert.Equal(HttpStatusCode.Forbidden, (await server.Get($"/api/runs/{id}")).status);
        using var response = await server.client.GetAsync($"/api/runs/{id}/path");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        var path = GhostPath.Read(text, out var error);
        Assert.True(path != null, error);
        Assert.Equal(SimulationVersion.Current, path.version);
        // Every fourth frame of play from the first, and the death's own frame last, at the run's score.
        Assert.Equal(0, path.samples[0].frame);
        // The last sample is left out because a death can fall on any frame: with a step of four,
        // a death on frame 10 gives samples at 0, 4, 8 and 10.
        Assert.All(path.samples.SkipLast(1), s => Assert.Equal(0, s.frame % GhostPath.Every));
        Assert.Equal((path.death, score), (path.samples[^1].frame, path.samples[^1].score));
        // Takes the highest sample, not the last, since a run may end below its peak.
        Assert.True(path.samples.Select(s => s.y).Max() > path.samples[0].y + 100, "the flame climbs");
        Assert.InRange(text.Length, 1, 16 * 1024);

        // An endless run's script is published, and no path is kept for it.
        var seed = await server.Seed(ada);
        var (endless, endlessScore) = AutopilotScript.Record(seed, targetScore: 1);
        var endlessId = (await server.Submit(ada, endless, endlessScore)).body.GetProperty("id").GetInt64();
        await server.Verdict(endlessId);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Get($"/api/runs/{endlessId}/path")).status);
        // An unknown id gets the same answer as a run without a path.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Get("/api/runs/999999/path")).status);
    }

    [Fact]
    public async Task Path_and_board_reads_share_one_limit_per_address()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase(), "--Orvan:ReadsPerMinute=3");
        Assert.Equal(HttpStatusCode.OK, (await server.Get("/api/boards/endless")).status);
        // The second read of three: a 404 uses up the allowance as a found path would.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Get("/api/runs/1/path")).status);
        Assert.Equal(HttpStatusCode.OK, (await server.Get($"/api/boards/{DailySeed.Board(Today)}")).status);
        // The fourth read is the first over the limit. It goes through the raw client because the
        // test needs the response's headers and text.
        using var over = await server.client.GetAsync("/api/runs/1/path");
        Assert.Equal(HttpStatusCode.TooManyRequests, over.StatusCode);
        Assert.True(over.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Contains("at most 3 board and path reads a minute", await over.Content.ReadAsStringAsync());
        // The other requests are not this limit's.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Get("/api/runs/1/status")).status);
    }
}
