/*
 * Checks what the game does with a finished run when sending fails or would be pointless. One test
 * plays against an in-process server that fails either at the submission or at the verdict, and
 * follows the run through the log, the outbox and the news for the leaderboard. The others start
 * no server: they play runs with long waits and check that the game itself keeps back what goes
 * past the idle limit. In each, a callback run by PlayUntilKept steers the pointer by the frame
 * number.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Orvan.Desktop;
using Orvan.Desktop.Online;
using Orvan.Game;
using Orvan.Tests.Desktop.Runs;

namespace Orvan.Tests.Server;

/// <summary>What the game sends a server: nothing the server would refuse for its length, and after server errors a few tries, one line, and the run kept.</summary>
public class ClientRulesTests : IDisposable
{
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Taps on frames 10 to 13 and pulses from 70 up to 419; the tests with long waits below repeat
    /// this pattern with all or part of it moved later.
    /// </summary>
    static void ShortPulses(GameSession s)
    {
        var f = s.frame;
        var down = f is >= 10 and < 14 || (f is >= 70 and < 420 && f % 50 < 27);
        s.LivePointer(down, new System.Numerics.Vector2(200 + f % 7, 500));
    }

    /// <summary>The errors come at the submission, or once the run is taken, at each ask for its verdict.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_run_meeting_server_errors_is_tried_a_few_times_then_stays_in_the_outbox_with_one_line(bool taken)
    {
        // Counts requests for a verdict as well as submissions, since both handlers below raise
        // it.
        var submissions = 0;
        var builder = WebApplication.CreateBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using var fake = builder.Build();
        fake.MapPost("/api/players", () => Results.Json(new { player = "token" }, statusCode: 201));
        fake.MapPost("/api/seeds", () => Results.Json(new { seed = 7 }, statusCode: 201));
        fake.MapPost("/api/runs", () =>
        {
            Interlocked.Increment(ref submissions);
            return taken ? Results.Json(new { id = 9 }, statusCode: 202) : Results.Json(new { error = "internal error" }, statusCode: 500);
        });
        // The path is fixed to id 9, the id the submission handler gives when it takes the run.
        fake.MapGet("/api/runs/9/status", () =>
        {
            Interlocked.Increment(ref submissions);
            return Results.Json(new { error = "internal error" }, statusCode: 500);
        });
        await fake.StartAsync();

        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        using var s = new GameSession(RunFixture.Daily(fx.Folder("player"), today, server: new Uri(fake.Urls.First() + "/")), clock: () => RunFixture.Now, echo: false);
        RunFixture.PlayUntilKept(s, ShortPulses);
        var until = DateTime.UtcNow.AddSeconds(40);
        while (!s.log.lines.Any(l => l.Contains("held back", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < until, $"{submissions} submissions and no line:\n{string.Join('\n', s.log.lines.Where(l => l.StartsWith("server:")))}");
            s.Step();
            Thread.Sleep(5);
        }
        var wait = DateTime.UtcNow.AddSeconds(3);
        while (DateTime.UtcNow < wait)
        {
            s.Step();
            Thread.Sleep(5);
        }
        // A taken run has one submission that succeeded before its failing requests for a verdict,
        // so the total is one higher than the number of errors.
        Assert.Equal(ServerLink.ServerErrors + (taken ? 1 : 0), submissions);
        var line = Assert.Single(s.log.lines, l => l.StartsWith("server: run ", StringComparison.Ordinal));
        // Until a server takes the run, the line calls it #1; afterwards it uses the server's id,
        // 9.
        Assert.Equal($"server: run {(taken ? "9" : "#1")} held back after {ServerLink.ServerErrors} server errors (500): internal error; it stays in the outbox", line);
        var run = Assert.Single(s.runtime.database.outbox.Waiting());
        // The leaderboard no longer says it is on its way, and says when it goes again.
        Assert.Equal(new RunNews(run.score, taken ? RunNewsState.VerdictHeldBack : RunNewsState.SendHeldBack, reason: "internal error"), s.runtime.scoreServer!.latestRun);
    }

    [Fact]
    public void A_run_longer_on_the_start_screen_than_any_server_takes_is_kept_but_not_sent()
    {
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // A hundred frames past the cap, all of them before the first touch.
        var wait = Orvan.Game.Replay.RunLimits.DefaultIdleFrames + 100;
        using var s = new GameSession(RunFixture.Daily(fx.Folder("player"), today, server: new Uri("http://127.0.0.1:9/")), clock: () => RunFixture.Now, echo: false);
        RunFixture.PlayUntilKept(s, g =>
        {
            // Moves the whole pattern, tap included, behind the wait. Until then f is negative or
            // below 10, matches neither range, and the pointer stays up.
            var f = g.frame - wait;
            var down = f is >= 10 and < 14 || (f is >= 70 and < 420 && f % 50 < 27);
            g.LivePointer(down, new System.Numerics.Vector2(200 + f % 7, 500));
        }, limit: wait + 3000);
        Assert.Contains($"server: run not sent: more than {Orvan.Game.Replay.RunLimits.DefaultIdleFrames} frames on the start screen or paused", s.log.lines);
        // PlayUntilKept has returned, so the run was kept, but it must not wait in the outbox,
        // where it would be tried later.
        Assert.Empty(s.runtime.database.outbox.Waiting());
    }

    // The tap, a wait on the ground, then the pulses: a run the server ranks (its wait is idle) is sent; one waiting past the idle cap is not.
    [Theory]
    [InlineData(1500, null)]
    [InlineData(Orvan.Game.Replay.RunLimits.DefaultIdleFrames + 100, "server: run not sent: more than 36000 frames on the start screen, paused or resting on the ground before the first point")]
    public void A_run_resting_on_the_ground_after_its_tap_is_sent_unless_the_server_would_refuse_it(int rest, string? line)
    {
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        using var s = new GameSession(RunFixture.Daily(fx.Folder("player"), today, server: new Uri("http://127.0.0.1:9/")), clock: () => RunFixture.Now, echo: false);
        RunFixture.PlayUntilKept(s, g =>
        {
            var f = g.frame;
            // Here the tap stays on frames 10 to 13 and only the pulses move: with a rest of 1500
            // they start on frame 1570 and end before 1920. The time between is spent on the
            // ground, not on the start screen.
            var down = f is >= 10 and < 14 || (f - rest is >= 70 and < 420 && (f - rest) % 50 < 27);
            g.LivePointer(down, new System.Numerics.Vector2(200 + f % 7, 500));
        }, limit: rest + 3000);
        var kept = Assert.Single(s.runtime.database.runs.All());
        // A server allows 600 frames of play and 120 more a point, which makes 720 for a score of
        // 1. The run must have lasted longer than that, counted from the tap's end on frame 14, or
        // it would be sent even if its rest were taken for play.
        Assert.True(kept.score >= 1 && s.frame > 600 + 120 * kept.score + 14, $"score {kept.score} at frame {s.frame}");
        // With no such line SingleOrDefault gives null, which is what the first case expects; two
        // such lines would make it throw.
        Assert.Equal(line, s.log.lines.SingleOrDefault(l => l.StartsWith("server: run not sent", StringComparison.Ordinal)));
        Assert.Equal(line == null ? 1 : 0, s.runtime.database.outbox.Waiting().Count);
    }
}
