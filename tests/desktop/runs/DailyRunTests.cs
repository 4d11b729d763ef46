/*
 * Checks daily runs end to end: one day gives one set of beams, and a finished run is kept with a
 * script that can be replayed, raced as a ghost, or exported and played from another folder. A
 * test flies the fixture's player until the run is kept, ends that session, then opens the same
 * folder again as a store or as a new session. Because positions and logs are compared exactly,
 * the tests depend on the simulation giving the same result for the same seed, day and input.
 */
using System.Numerics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Runs;
using Orvan.Game;
using static Orvan.Tests.Desktop.Runs.RunFixture;

namespace Orvan.Tests.Desktop.Runs;

public class DailyRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own temporary
    /// directory, which Dispose deletes with all the folders in it.
    /// </summary>
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    static InputScript Script(string text)
    {
        // The reader's error doubles as the assertion's message, so a script that does not parse
        // fails with its reason.
        Assert.True(InputScriptReader.TryParse(text, "test", out var script, out var error), error);
        return script;
    }

    static (List<string> log, float[] beams, string userId) Replay(LaunchOptions options, int frames)
    {
        using var s = new GameSession(options, clock: () => Now, echo: false);
        while (s.frame < frames) s.Step();
        // The beams are those present after the last step, in lookup order. The arrays are
        // compared element by element, so that order has to repeat between runs as well as the
        // positions.
        var beams = s.runtime.scene!.FindObjectsOfType<Platforms>().Select(p => p.transform.position.X).ToArray();
        return (WorldLog.Of(s.log.lines), beams, s.runtime.settings.GetString(Keys.UserId));
    }

    [Fact]
    public void One_day_is_one_shaft_for_fresh_and_used_folders_and_the_next_day_is_another()
    {
        // One tap at frame 3 starts the run, then the finger is held twice for 80 frames, from 40
        // to 120 and from 150 to 230.
        var script = Script("3 press Tap\n40 down 270 480\n120 up\n150 down 270 480\n230 up\n");
        var used = fx.Folder("used");
        // Gives the used folder a user id and 40 coins before any session opens it, so that equal
        // results below show that saved values do not shape the shaft.
        using (var store = GameStore.Open(used, GameIdentity.DatabaseFile, new Log()))
        {
            store.settings.SetString(Keys.UserId, "someoneelse1");
            store.settings.SetInt(Keys.Coins, 40);
        }
        var fresh = Replay(Daily(fx.Folder("fresh"), input: script), 400);
        var again = Replay(Daily(used, input: script), 400);
        // Runs without input, since only its user id is compared.
        var other = Replay(Daily(fx.Folder("fresh2")), 400);
        var nextDay = Replay(Daily(fx.Folder("next"), Day.AddDays(1), script), 400);

        Assert.Equal(fresh.beams, again.beams);
        // Lines that begin with "now Long" are left out on both sides; all other lines have to
        // match in text and order.
        Assert.Equal(fresh.log.Where(l => !l.StartsWith("now Long")), again.log.Where(l => !l.StartsWith("now Long")));
        Assert.NotEqual(fresh.beams, nextDay.beams);
        // The identifier is not the world's: two fresh stores on the same shaft get different ones.
        Assert.NotEqual(fresh.userId, other.userId);
    }

    [Fact]
    public void A_daily_run_is_kept_on_its_board_and_replays_to_its_score_without_touching_the_store()
    {
        var folder = fx.Folder("player");
        long id;
        List<Vector3> path;
        using (var live = new GameSession(Daily(folder), clock: () => Now, echo: false))
            (id, path) = PlayUntilKept(live, Pulses);
        // Read after the live session has closed, as the state the replay must leave unchanged to
        // the byte.
        var before = File.ReadAllBytes(Path.Combine(folder, "orvan.db"));

        using var store = GameStore.Open(folder, GameIdentity.DatabaseFile, new Log());
        var run = store.runs.Get(id)!;
        Assert.Equal(DailySeed.Board(Day), run.board);
        Assert.Equal(DailySeed.For(Day), run.seed);
        Assert.Contains("# start active_item", run.script);
        // Expects exactly one row. Its player is the local profile's name if the store holds a
        // user id, and the empty string otherwise.
        Assert.Equal([(store.settings.GetString(Keys.UserId) is { Length: > 0 } ? LocalNameOf(store) : "", run.score)], store.scores.BestPerPlayer(run.board, 5).Select(r => (r.player, r.score)));

        using var replay = KeptRunReplay.Open(run, headless: true, out var error)!;
        Assert.Null(error);
        var replayed = new List<Vector3>();
        // The path holds one position per step and ends on the frame the run was kept, so equal
        // counts stop the replay at that same frame, with the player already dead.
        while (replayed.Count < path.Count)
        {
            replay.session.Step();
            replayed.Add(replay.session.runtime.scene!.FindObjectOfType<PlayerMovement>()!.rb!.transform.position);
        }
        var gm = replay.session.runtime.scene!.FindObjectOfType<GameManager>()!;
        Assert.True(gm.dead);
        Assert.Equal(run.score, gm.score);
        Assert.Equal(path, replayed);
        Assert.True(run.score > 0, "the fixture's player should pass a beam");
        // Closes the store before its file is read again. The using declaration disposes it a
        // second time at the end of the test, so Dispose has to bear being called twice.
        store.Dispose();
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder, "orvan.db")));
    }

    static string LocalNameOf(Database _) => Orvan.Desktop.Services.LocalProfile.OfThisUser().name;

    [Fact]
    public void The_ghost_flies_the_days_best_run_frame_for_frame_and_can_be_switched_off()
    {
        var folder = fx.Folder("ghost");
        List<Vector3> path;
        using (var first = new GameSession(Daily(folder), clock: () => Now, echo: false))
            (_, path) = PlayUntilKept(first, Pulses);

        using (var second = new GameSession(Daily(folder), clock: () => Now, echo: false))
        {
            var ghost = second.runs!.ghostRunner;
            Assert.NotNull(ghost);
            // The player stays on the start screen: the ghost flies alone, and the visible run scores nothing.
            for (var i = 0; i < path.Count - 1; i++)
            {
                // path[i] is the place after step i + 1, so ghost and session advance together.
                // The loop leaves out the last position, because the step after it is the one that
                // ends the ghost.
                second.Step();
                Assert.Equal(new Vector3Bits(path[i]), ghost.position);
            }
            var gm = second.runtime.scene!.FindObjectOfType<GameManager>()!;
            Assert.Equal((0, false), (gm.score, gm.dead));
            second.Step();
            Assert.Null(ghost.position);
            // The setting is saved in the folder, so it has to be set before this session closes
            // to reach the third one.
            second.runtime.settings.SetInt(Keys.Ghost, 0);
        }
        using var third = new GameSession(Daily(folder), clock: () => Now, echo: false);
        Assert.Null(third.runs!.ghostRunner);
    }

    [Fact]
    public void An_exported_run_plays_with_input_as_it_plays_when_watched()
    {
        var folder = fx.Folder("export");
        long id;
        List<Vector3> path;
        using (var live = new GameSession(Daily(folder), clock: () => Now, echo: false))
            (id, path) = PlayUntilKept(live, Pulses);
        var file = Path.Combine(fx.dir, "run.txt");
        var errors = new StringWriter();
        Assert.Equal(0, RunsCommand.Run(["export", id.ToString(), file, "--data-dir", folder], TextWriter.Null, errors));
        Assert.Equal("", errors.ToString());
        // Only one run was kept here, so 999 names none and the command returns 1.
        Assert.Equal(1, RunsCommand.Run(["export", "999", file, "--data-dir", folder], TextWriter.Null, TextWriter.Null));
        // Naming the save file itself as the target returns 2. The store opened next still yields
        // the run, which shows that the file was not overwritten.
        Assert.Equal(2, RunsCommand.Run(["export", id.ToString(), Path.Combine(folder, "orvan.db"), "--data-dir", folder], TextWriter.Null, TextWriter.Null));

        KeptRun run;
        using (var store = GameStore.Open(folder, GameIdentity.DatabaseFile, new Log())) run = store.runs.Get(id)!;
        List<string> watched;
        using (var replay = KeptRunReplay.Open(run, headless: true, out _)!)
        {
            while (replay.session.frame < path.Count + 30) replay.session.Step();
            // The log runs 30 frames past the end of the path, so what follows the death is
            // compared too.
            watched = WorldLog.Of(replay.session.log.lines);
        }

        // A friend's folder holds other values: the header's scene, day, clock and start-up values are what the replay plays from,
        // in a throw-away store, so the friend's own progress stays as it was.
        var friend = fx.Folder("friend");
        using (var store = GameStore.Open(friend, GameIdentity.DatabaseFile, new Log()))
        {
            store.settings.SetInt(Keys.HighScore, 999);
            store.settings.SetInt(Keys.Coins, 321);
            store.settings.SetInt(Keys.DeathCount, 7);
        }
        var parsed = CommandLine.Parse(["--input", file, "--headless", "--data-dir", friend, "--ads", "off", "--offline"]);
        Assert.True(parsed.isOk, parsed.error);
        Assert.Equal((StartScene.DailyScene, (DateOnly?)Day), (parsed.options!.scene, parsed.options.dailyDate));
        // No clock is passed, unlike in the live session, so matching logs cannot come from the
        // fixture's fixed time.
        using (var played = new GameSession(parsed.options!, echo: false))
        {
            while (played.frame < path.Count + 30) played.Step();
            Assert.Equal(watched, WorldLog.Of(played.log.lines));
            Assert.Equal(run.score, played.runtime.scene!.FindObjectOfType<GameManager>()!.score);
        }
        using var friends = GameStore.Open(friend, GameIdentity.DatabaseFile, new Log());
        Assert.Equal((999, 321, 7), (friends.settings.GetInt(Keys.HighScore), friends.settings.GetInt(Keys.Coins), friends.settings.GetInt(Keys.DeathCount)));
        Assert.False(friends.runs.All().Any(), "a replay keeps no run");
    }
}
