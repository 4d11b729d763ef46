/*
 * Checks watching a kept run: the idle start is passed over quickly, the run itself plays as it
 * was flown, and a run that could not be saved yet can still be watched. Both tests fly a live
 * session first, then compare the replay or the held run with what that session produced.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Orvan.Desktop;
using Orvan.Desktop.Runs;
using Orvan.Game;
using static Orvan.Tests.Desktop.Runs.RunFixture;

namespace Orvan.Tests.Desktop.Runs;

public class WatchTests : IDisposable
{
    /// <summary>
    /// Counted in frames: at 60 a second, 1200 frames are twenty seconds.
    /// </summary>
    const int Wait = 1200;

    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>Twenty seconds on the start screen, then the fixture's run.</summary>
    static void LateStart(GameSession s)
    {
        if (s.frame < Wait) s.LivePointer(false, new Vector2(200, 500));
        else Pulses(s, Wait);
    }

    [Fact]
    public void Watching_passes_fast_over_the_start_screens_wait_and_plays_the_run_as_it_was_flown()
    {
        var folder = fx.Folder("player");
        long id;
        List<Vector3> path;
        // The limit grows by the wait, which leaves the player the usual 3000 frames to finish.
        using (var live = new GameSession(Daily(folder), clock: () => Now, echo: false))
            (id, path) = PlayUntilKept(live, LateStart, Wait + 3000);
        KeptRun run;
        using (var store = GameStore.Open(folder, GameIdentity.DatabaseFile, new Log())) run = store.runs.Get(id)!;

        using var replay = KeptRunReplay.Open(run, headless: true, out var error)!;
        Assert.Null(error);
        Assert.True(InputScriptReader.TryParse(run.script, "run", out var script, out _));
        var firstTouch = script.events[0].frame;
        Assert.InRange(replay.idleUntil, firstTouch - 60, firstTouch - 1);
        var windowFrames = 0;
        var drawn = 0;
        var watched = new List<Vector3>();
        while (replay.session.frame < path.Count)
        {
            var from = replay.session.frame;
            replay.WindowFrame(1, () => drawn++);
            windowFrames++;
            // One window frame may take many steps. Each step adds a placeholder and only the last
            // gets a real position, which keeps indexes in line with frames. A skipped frame after
            // idleUntil would leave a zero and fail the comparison.
            for (var f = from; f < replay.session.frame; f++) watched.Add(Vector3.Zero);
            watched[^1] = replay.session.runtime.scene!.FindObjectOfType<PlayerMovement>()!.rb!.transform.position;
        }
        // The wait took a few window frames, each drawn once; the run itself plays frame for frame, where it flew.
        Assert.Equal(windowFrames, drawn);
        // If idleUntil is 1160, the frames after it number path.Count - Wait + 40, which leaves 30
        // window frames for the whole fast part.
        Assert.InRange(windowFrames, path.Count - Wait, path.Count - Wait + 70);
        Assert.Equal(path.Skip(replay.idleUntil), watched.Skip(replay.idleUntil));
        var gm = replay.session.runtime.scene!.FindObjectOfType<GameManager>()!;
        Assert.Equal((true, run.score), (gm.dead, gm.score));
        Assert.True(run.score > 0, "the fixture's player should pass a beam");
    }

    [Fact]
    public void A_run_ended_while_another_program_holds_the_save_file_is_offered_to_watch_and_kept_once_it_is_free()
    {
        var folder = fx.Folder("player");
        using var live = new GameSession(Daily(folder), clock: () => Now, echo: false);
        long id;
        // Without pooling, disposing the connection really closes it, which ends the open
        // transaction and frees the file.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(folder, GameIdentity.DatabaseFile)};Pooling=False"))
        {
            other.Open();
            using var begin = other.CreateCommand();
            // Takes SQLite's write lock at once. Others can still read, which the check for an
            // empty table relies on.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
            (id, _) = PlayUntilKept(live, s => Pulses(s, 0));
            Assert.Equal(RunKeeper.HeldRun, id);
            Assert.Empty(live.runtime.database.runs.All());
        }
        Assert.True(live.runs!.Watch(id));
        var held = live.runs.TakeWatch();
        // The lock is gone by now, so this save is followed by exactly one stored run, with the
        // held run's script.
        live.runtime.settings.Save();
        var run = Assert.Single(live.runtime.database.runs.All());
        Assert.Equal(run.script, held!.script);
    }
}
