/*
 * Plays game sessions against a real server instance, or against an address where nothing listens,
 * and checks what the player and the log are told. PlayUntilKept finishes a run, and further
 * frames then give the session's worker time to send it and fetch the verdict. A run passes from
 * the outbox to the server and comes back as latestRun, which the leaderboard turns into a line of
 * text. The longest test carries one data folder through three sessions: without a reachable
 * server, with one, and on the endless board.
 */
using System.Net;
using System.Net.Sockets;
using Orvan.Desktop;
using Orvan.Game;
using Orvan.Tests.Desktop.Runs;

namespace Orvan.Tests.Server;

[Collection(ClusterCollection.Name)]
public class GameClientTests(ClusterFixture fixture) : IDisposable
{
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Taken once for the class, so sessions, boards and expected messages agree on the day even if
    /// midnight passes.
    /// </summary>
    static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.UtcNow);

    // The fixture's pulses, let go sooner: a score of 1 allows the server 720 frames of play.
    static void ShortPulses(GameSession s)
    {
        var f = s.frame;
        // The last pulse is cut short: it goes down on frame 400 and is let go on 420, not 427.
        var down = f is >= 10 and < 14 || (f is >= 70 and < 420 && f % 50 < 27);
        s.LivePointer(down, new System.Numerics.Vector2(200 + f % 7, 500));
    }

    /// <summary>
    /// Lets the system pick a free port and then closes the listener, so that a connection to the
    /// address is refused at once instead of timing out.
    /// </summary>
    static Uri DeadAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>
    /// Sessions opened on the same folder share its database and settings, which is how a later one
    /// finds the run an earlier one could not send.
    /// </summary>
    static GameSession Session(string folder, Uri server) =>
        new(RunFixture.Daily(folder, Today, server: server), clock: () => RunFixture.Now, echo: false);

    /// <summary>Frames (with the wall clock running, for the worker) until the condition holds.</summary>
    static void FramesUntil(GameSession s, Func<bool> done, int seconds)
    {
        // A limit in real time, not in frames, because the network does not keep pace with the
        // stepping.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"not within {seconds} s; log:\n{string.Join('\n', s.log.lines.Where(l => l.StartsWith("server:")))}");
            s.Step();
            Thread.Sleep(2);
        }
    }

    static string[] ServerLines(GameSession s) => [.. s.log.lines.Where(l => l.StartsWith("server:"))];

    /// <summary>The line the leaderboard shows of the latest run sent, opened from the end screen or the menu.</summary>
    static string Told(GameSession s)
    {
        // False means the button cannot be pressed from the current screen. The menu is then
        // opened first and given 40 frames before the second try.
        if (!BackStep.PressOperation(s.runtime, ButtonOperation.ShowLeaderboard, null))
        {
            Assert.True(BackStep.PressOperation(s.runtime, ButtonOperation.OpenMenu, null), "no menu to open");
            for (var i = 0; i < 40; i++) s.Step();
            Assert.True(BackStep.PressOperation(s.runtime, ButtonOperation.ShowLeaderboard, null), "no SCORES to press");
        }
        // The overlay is given a few frames to show its line before the text is read.
        for (var i = 0; i < 5; i++) s.Step();
        var news = s.runtime.scene!.FindObjectOfType<LeaderboardOverlay>()!.news!;
        Assert.True(news.gameObject.activeInHierarchy, "no line of the run");
        var told = news.text;
        s.runtime.gameServices!.CloseLeaderboard();
        return told;
    }

    [Fact]
    public async Task A_run_the_server_turns_away_says_why_on_the_leaderboard()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var url = new Uri(server.client.BaseAddress!, "/");
        // A day long over: its board takes no more runs.
        using var s = new GameSession(RunFixture.Daily(fx.Folder("late"), Today.AddDays(-3), server: url), clock: () => RunFixture.Now, echo: false);
        RunFixture.PlayUntilKept(s, ShortPulses);
        // The refusal comes from the server after the run is kept, so frames go on until the news
        // arrives.
        FramesUntil(s, () => s.runtime.scoreServer!.latestRun is { state: RunNewsState.Refused }, 30);
        var news = s.runtime.scoreServer!.latestRun!;
        var dropped = Assert.Single(ServerLines(s), l => l.StartsWith("server: run dropped ("));
        // The log and the news must give the same reason, and the next line keeps an empty one
        // from passing.
        Assert.EndsWith("): " + news.reason, dropped);
        Assert.NotEqual("", news.reason);
        var told = Told(s);
        Assert.Equal($"your run of {news.score} is not ranked: {news.reason}", told);
        // The game's own reasons are in the tables too.
        Assert.Equal($"dein Ergebnis von {news.score} wird nicht gewertet: {DailySeed.Board(Today.AddDays(-3))} ist geschlossen", Translator.For(Languages.Find("de")!).Translate(told));
    }

    [Fact]
    public async Task A_dead_server_costs_one_log_line_and_the_run_waits_in_the_outbox_until_the_server_is_up()
    {
        var folder = fx.Folder("player");
        long kept;
        int score;
        List<string> offLog;
        // The same play without a server, as the measure for the log of the session that cannot
        // reach one.
        using (var alone = new GameSession(RunFixture.Daily(fx.Folder("alone"), Today), clock: () => RunFixture.Now, echo: false))
        {
            RunFixture.PlayUntilKept(alone, ShortPulses);
            // The other session goes on stepping after its run, so its log may be longer; only as
            // many entries as this list holds are compared.
            offLog = WorldLog.Of(alone.log.lines);
        }
        // Closed at the end of its block, before the later session opens the same folder.
        using (var s = Session(folder, DeadAddress()))
        {
            (kept, _) = RunFixture.PlayUntilKept(s, ShortPulses);
            FramesUntil(s, () => ServerLines(s).Length > 0, 20);
            // Retries with backoff log nothing more.
            var until = DateTime.UtcNow.AddSeconds(3.5);
            while (DateTime.UtcNow < until)
            {
                s.Step();
                Thread.Sleep(5);
            }
            var line = Assert.Single(ServerLines(s));
            Assert.StartsWith("server: cannot reach http://127.0.0.1:", line);
            Assert.EndsWith("runs wait in the outbox", line);
            // The run played as it does without a server.
            Assert.Equal(offLog, WorldLog.Of(s.log.lines.Where(l => !l.StartsWith("server:"))).Take(offLog.Count));
            Assert.Single(s.runtime.database.outbox.Waiting());
            // Registration never got through, so there is no token to store.
            Assert.False(s.runtime.settings.HasKey(Keys.ServerToken));
            // The player reads it where they look for the score, in their language.
            score = s.runtime.database.runs.Get(kept)!.score;
            Assert.Equal(new RunNews(score, RunNewsState.Waiting), s.runtime.scoreServer!.latestRun);
            Assert.Equal($"dein Ergebnis von {score} wartet auf den Versand", Translator.For(Languages.Find("de")!).Translate(Told(s)));
        }

        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var url = new Uri(server.client.BaseAddress!, "/");
        // Nothing is played here: the run left in the outbox is sent by stepping frames alone,
        // after the player has been registered.
        using (var s = Session(folder, url))
        {
            FramesUntil(s, () => s.runtime.database.outbox.Waiting().Count == 0, 60);
            Assert.Contains(ServerLines(s), l => l.StartsWith("server: registered as "));
            Assert.Contains($"server: run 1 ranked 1 on {DailySeed.Board(Today)} with {score}", ServerLines(s));
            Assert.Equal($"your run of {score}: rank 1", Told(s));
            Assert.DoesNotContain(s.log.lines, l => l.Contains(s.runtime.settings.GetString(Keys.ServerToken)));
            // The endless session below starts from this seed, so it has to be stored before this
            // one closes.
            FramesUntil(s, () => s.runtime.settings.HasKey(Keys.ServerSeed), 20);
        }
        var (_, board) = await server.Get($"/api/boards/{DailySeed.Board(Today)}");
        // Exactly one entry, so the earlier failed tries did not put the run on the board twice.
        Assert.Equal(score, Assert.Single(board.EnumerateArray()).GetProperty("score").GetInt32());

        // The next endless run starts from the seed the server issued, and goes to the shared endless board.
        var endless = new Orvan.Desktop.Cli.LaunchOptions
        {
            dataDir = folder,
            headless = true,
            seed = 5,
            seedSource = Orvan.Desktop.Cli.SeedSource.Clock,
            adsFill = false,
            server = url,
        };
        using (var s = new GameSession(endless, clock: () => RunFixture.Now, echo: false))
        {
            var (id, _) = RunFixture.PlayUntilKept(s, ShortPulses);
            // The options ask for seed 5, so any other seed on the kept run shows that they were
            // overruled.
            Assert.NotEqual(5, s.runtime.database.runs.Get(id)!.seed);
            // These words belong to the line logged when a run is ranked, so the board can be read
            // straight after.
            FramesUntil(s, () => s.log.lines.Any(l => l.Contains(" on endless with ")), 60);
        }
        var (_, shared) = await server.Get("/api/boards/endless");
        Assert.Single(shared.EnumerateArray());
    }
}
