/*
 * Plays a game session against a small in-process server that registers players and issues seeds
 * but answers each submitted run with a 500. The session is stepped until its log says the run is
 * held back, and then a while longer. The count of submissions, the log and the outbox then show
 * that the tries ended and the run was kept.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Orvan.Desktop;
using Orvan.Desktop.Online;
using Orvan.Game;
using Orvan.Tests.Runs;

namespace Orvan.Tests.Server;

/// <summary>The game's outbox against a server that keeps failing: a few tries, one line, and the run kept.</summary>
public class ClientRetryTests : IDisposable
{
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// A tap on frames 10 to 13, then a pointer held for the first 27 frames of each 50 between 70
    /// and 419: down on 70 to 76, 100 to 126 and so on.
    /// </summary>
    static void ShortPulses(GameSession s)
    {
        var f = s.frame;
        var down = f is >= 10 and < 14 || (f is >= 70 and < 420 && f % 50 < 27);
        s.LivePointer(down, new System.Numerics.Vector2(200 + f % 7, 500));
    }

    [Fact]
    public async Task A_run_meeting_server_errors_is_tried_a_few_times_then_stays_in_the_outbox_with_one_line()
    {
        var submissions = 0;
        var builder = WebApplication.CreateBuilder();
        // Port 0 lets the system pick a free port; the real address can be read from Urls only
        // after StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using var fake = builder.Build();
        fake.MapPost("/api/players", () => Results.Json(new { player = "token" }, statusCode: 201));
        fake.MapPost("/api/seeds", () => Results.Json(new { seed = 7 }, statusCode: 201));
        fake.MapPost("/api/runs", () =>
        {
            // Handlers run on the server's threads while the test reads the count, hence the
            // interlocked increment.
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
        // Three more seconds of frames, so that a client still trying after its log line would
        // push the count too high.
        var wait = DateTime.UtcNow.AddSeconds(3);
        while (DateTime.UtcNow < wait)
        {
            s.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(ServerLink.ServerErrors, submissions);
        var line = Assert.Single(s.log.lines, l => l.StartsWith("server: run ", StringComparison.Ordinal));
        Assert.Equal($"server: run #1 held back after {ServerLink.ServerErrors} server errors (500): internal error; it stays in the outbox", line);
        Assert.Single(s.runtime.database.outbox.Waiting());
    }
}
