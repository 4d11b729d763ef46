/*
 * Drives whole game sessions against a server in this process and follows the shared boards from
 * the player's side: playing, getting ranked, fetching rows, watching another's run and changing
 * name. A data folder stands for one player, since the name, the token and a seed in hand are
 * settings stored there, and a later launch on it carries on as that player. PlayBoth fills the
 * boards and Fetched reads one back. Waits on the server are FramesUntil loops, which keep the
 * game running meanwhile.
 */
using System.Numerics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Runs;
using Orvan.Game;
using Orvan.Tests.Desktop.Runs;

namespace Orvan.Tests.Server;

[Collection(ClusterCollection.Name)]
public class SharedBoardTests(ClusterFixture fixture) : IDisposable
{
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.UtcNow);

    // Short enough that a low score stays within the frames the server allows; each player's own rhythm.
    /// <summary>Taps and pulses counted from the frame it is first asked, so frames spent waiting for the server do not eat the run.</summary>
    static Action<GameSession> Pulses(int held)
    {
        // Lives in the closure, so each call of Pulses has its own count and a new session needs a
        // new call. With held at 27 the touch is down at 10 to 13, 70 to 76, 100 to 126 and so on,
        // cut off after 419. With 26 the holds before that cut end one frame sooner.
        int? first = null;
        return s =>
        {
            first ??= s.frame;
            var f = s.frame - first.Value;
            var down = f is >= 10 and < 14 || (f is >= 70 and < 420 && f % 50 < held);
            s.LivePointer(down, new Vector2(200 + f % 7, 500));
        };
    }

    static LaunchOptions Endless(string folder, Uri server) => new()
    {
        dataDir = folder,
        headless = true,
        seed = 5,
        seedSource = SeedSource.Clock,
        adsFill = false,
        server = server,
    };

    static GameSession Launch(LaunchOptions options) => new(options, clock: () => RunFixture.Now, echo: false);

    static void FramesUntil(GameSession s, Func<bool> done, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"not within {seconds} s; log:\n{string.Join('\n', s.log.lines.Where(l => l.StartsWith("server:")))}");
            s.Step();
            Thread.Sleep(2);
        }
    }

    static void Steps(GameSession s, int frames)
    {
        for (var i = 0; i < frames; i++) s.Step();
    }

    /// <summary>
    /// Writes the name into the folder's store before a game is launched on it, so the first
    /// registration uses it. The store is closed on return, ahead of the session that opens it
    /// next.
    /// </summary>
    static void Named(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        using var store = GameStore.Open(folder, "orvan.db", new Log());
        store.settings.SetString(Keys.ServerName, name);
    }

    /// <summary>
    /// Reads the session's own log, so a run ranked during an earlier launch does not count. The
    /// words on both sides of the board's name keep a board whose name merely begins the same from
    /// matching.
    /// </summary>
    static bool Ranked(GameSession s, string board) => s.log.lines.Any(l => l.StartsWith("server: run ") && l.Contains($" ranked ") && l.Contains($" on {board} with "));

    /// <summary>A daily run of today ranked (which also leaves a seed ready), then an endless run from that seed ranked.</summary>
    static List<Vector3> PlayBoth(string folder, Uri server, int held)
    {
        // One position for each frame of the daily run, from its first step; the caller compares
        // the ghost with them.
        List<Vector3> daily;
        using (var s = Launch(RunFixture.Daily(folder, Today, server: server)))
        {
            (_, daily) = RunFixture.PlayUntilKept(s, Pulses(held));
            // Both conditions matter. The verdict is read from this session's log, so it must come
            // before the session closes, and the endless run needs a seed issued by the server,
            // which the next launch finds in the folder's settings.
            FramesUntil(s, () => Ranked(s, DailySeed.Board(Today)) && s.runtime.settings.HasKey(Keys.ServerSeed));
        }
        using (var s = Launch(Endless(folder, server)))
        {
            RunFixture.PlayUntilKept(s, Pulses(held));
            FramesUntil(s, () => Ranked(s, "endless"));
        }
        return daily;
    }

    static SharedBoard Fetched(GameSession s, string board)
    {
        var server = s.runtime.scoreServer!;
        server.Refresh();
        // Waits for Loading to end, which need not mean Ready, so a caller that relies on the rows
        // should check the state.
        FramesUntil(s, () => server.Board(board).state != SharedBoardState.Loading, 30);
        return server.Board(board);
    }

    [Fact]
    public async Task The_shared_boards_mark_the_players_own_row_and_a_watched_run_ends_with_its_recorded_score()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var url = new Uri(server.client.BaseAddress!, "/");
        var ada = fx.Folder("ada");
        var bo = fx.Folder("bo");
        Named(ada, "Ada");
        Named(bo, "Bo");
        // Holds of 27 and 26 frames give the two players different touches on the same daily
        // shaft.
        var adasDay = PlayBoth(ada, url, 27);
        PlayBoth(bo, url, 26);

        using (var s = Launch(Endless(ada, url)))
        {
            var endless = Fetched(s, "endless");
            Assert.Equal(SharedBoardState.Ready, endless.state);
            Assert.True(endless.watchable);
            // Sorted by name, so the check does not depend on which of the two scored higher.
            Assert.Equal(["Ada", "Bo"], endless.rows.Select(r => r.name).Order());
            Assert.Equal(["Ada"], endless.rows.Where(r => r.isLocalPlayer).Select(r => r.name));

            // Today's runs are published only once the day is over: rows, but nothing to watch yet.
            var today = Fetched(s, DailySeed.Board(Today));
            Assert.Equal(2, today.rows.Count);
            Assert.False(today.watchable);

            var theirs = endless.rows.Single(r => !r.isLocalPlayer);
            s.runtime.scoreServer!.Watch(theirs.run);
            FramesUntil(s, () => s.runs!.watchAsked != null, 30);
            var asked = s.runs!.TakeWatch()!;
            Assert.Equal($"shared run {theirs.run}", asked.name);
            using var replay = KeptRunReplay.Open(asked.script, asked.name, headless: true, out var error);
            Assert.True(replay != null, error);
            GameManager? gm = null;
            // The bound of 5000 steps turns a replay that does not die into a failed assertion
            // below. The pattern also holds for null, so the loop goes on while the scene has no
            // GameManager yet.
            for (var i = 0; i < 5000 && gm is not { dead: true }; i++)
            {
                replay.session.Step();
                gm = replay.session.runtime.scene?.FindObjectOfType<GameManager>();
            }
            Assert.Equal((true, theirs.score), (gm!.dead, gm.score));
        }

        // With a server set, the daily ghost still flies the player's own best of the day.
        using (var s = Launch(RunFixture.Daily(ada, Today, server: url)))
        {
            var ghost = s.runs!.ghostRunner;
            Assert.NotNull(ghost);
            // No touch is given: the ghost moves from the first step by itself. Index 0 is the
            // position after the first step, and Ada's run must have lasted at least 300 frames
            // for the indices to exist.
            for (var i = 0; i < 300; i++)
            {
                s.Step();
                Assert.Equal(new Vector3Bits(adasDay[i]), ghost.position);
            }
        }
    }

    [Fact]
    public async Task A_new_name_is_stored_and_registered_as_a_new_player_once_the_runs_of_the_old_one_are_sent()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var url = new Uri(server.client.BaseAddress!, "/");
        var folder = fx.Folder("renamed");
        Named(folder, "Ada");
        using var s = Launch(RunFixture.Daily(folder, Today, server: url));
        // The token is there once the player is registered, so from here on the run belongs to
        // Ada.
        FramesUntil(s, () => s.runtime.settings.HasKey(Keys.ServerToken));
        var oldToken = s.runtime.settings.GetString(Keys.ServerToken);
        // Nothing waits for this run to be ranked, so the rename may come while it is still on its
        // way to the server.
        RunFixture.PlayUntilKept(s, Pulses(27));

        Steps(s, 30);
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.Restart)));
        Steps(s, 30);
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.OpenMenu)));
        Steps(s, 40);
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.OpenName)));
        var entry = s.runtime.scene!.FindObjectOfType<NameEntry>()!;
        Assert.Equal("Ada", entry.text);
        // Three calls, one for each letter of "Ada".
        entry.Erase();
        entry.Erase();
        entry.Erase();
        entry.Type("  ");
        entry.Confirm();
        Assert.True(entry.isOpen, "a name of spaces is not taken");
        entry.Type("Zoë\u202e-42");
        entry.Confirm();
        Assert.False(entry.isOpen);
        // Typed since the erasing were two spaces, Zoë, the right-to-left override U+202E and -42.
        // The spaces and the control character are gone from what is stored.
        Assert.Equal("Zoë-42", s.runtime.settings.GetString(Keys.ServerName));
        Assert.Equal("Zoë-42", s.runtime.scoreServer!.playerName);

        FramesUntil(s, () => s.log.lines.Contains("server: registered as Zoë-42 (a new player: the server offers no rename)"));
        Assert.NotEqual(oldToken, s.runtime.settings.GetString(Keys.ServerToken));
        // The run flown before the rename was ranked under the old name.
        FramesUntil(s, () => Ranked(s, DailySeed.Board(Today)));
        var (_, board) = await server.Get($"/api/boards/{DailySeed.Board(Today)}");
        // Still a single row, under Ada: the new player does not take over the run of the old one.
        Assert.Equal("Ada", Assert.Single(board.EnumerateArray()).GetProperty("name").GetString());
        // The new registration is logged once, although many frames were stepped after it.
        Assert.Single(s.log.lines, l => l.Contains("offers no rename"));
    }
}
