using System.Diagnostics;
using Orvan.Game.Scenes;

namespace Orvan.Game.Replay;

/// <summary>
/// Replays one endless or daily run without a window, in the scene its header names and against the
/// throw-away store of <see cref="ReplayStart"/>, and reports its score. The run ends at its first death, which may come a little after
/// the script's last event (a released flame still has to fall); anything the script does after the death,
/// a restart or another scene, is reported rather than played.
/// </summary>
public static class RunReplay
{
    /// <summary>Frames played past the script's end waiting for the death: far longer than any fall.</summary>
    public const int Tail = 600;

    // The clock costs some 30 ns a reading; every sixteenth frame (a quarter of a second of play) is soon enough for a budget of seconds.
    const int ClockEvery = 16;

    /// <summary>Presses that end the endless run or leave its scene: a run pressing one has gone past its first death.</summary>
    public static bool LeavesRun(ButtonOperation operation) =>
        operation is ButtonOperation.Restart or ButtonOperation.RestartGame or ButtonOperation.ChangeScene or ButtonOperation.PlayBonus;

    /// <summary>Whether the frame just stepped was one of play: after the accepted tap and not paused. The game counts its own runs the same way.</summary>
    public static bool Counts(GameManager gm, Runtime runtime) => gm.started && !runtime.paused;

    // A settled body sinks a little into the ground and its speed jitters by a hair: both well inside this.
    const float RestSlack = 0.01f;

    /// <summary>
    /// Whether the flame, after the frame just stepped, sits on the ground before the run's first point: the
    /// score is 0, its body is no higher than where it starts on the ground and it is not rising. Such frames
    /// of play may be charged to the idle allowance, so a player who taps and then waits is not refused.
    /// </summary>
    public static bool Rests(GameManager gm) =>
        gm.score == 0 && gm.player?.rb is { } body && body.position.Y <= Tuning.PlayerStartY + RestSlack && body.velocity.Y <= RestSlack;

    /// <summary>The scenes a ranked run may be played in.</summary>
    public static bool IsRunScene(string scene) => scene is GameScenes.Main or GameScenes.Daily;

    /// <param name="maxPlayFrames">Frames of play allowed: from the accepted tap, paused frames left out.</param>
    /// <param name="budget">Wall-clock time allowed, checked every few frames.</param>
    /// <param name="clock">The local clock for a script whose header has none (the streak reads it).</param>
    /// <param name="maxIdleFrames">Frames allowed on the start screen or paused.</param>
    /// <param name="cancel">Ends the replay as if its budget were spent.</param>
    /// <param name="eachPlayFrame">Called after every frame of play, to look at the scene (a ghost path's samples).</param>
    /// <param name="worker">What the calling thread keeps between its replays; null makes everything afresh.</param>
    public static ReplayResult Run(InputScript script, int maxPlayFrames, TimeSpan budget, DateTime clock, int maxIdleFrames = int.MaxValue,
        Action<Scene, GameManager>? eachPlayFrame = null, ReplayWorker? worker = null, CancellationToken cancel = default)
    {
        var header = script.header ?? throw new ArgumentException("a run needs its '# seed N size WxH' header", nameof(script));
        if (!IsRunScene(header.scene)) throw new ArgumentException($"a run is played in {GameScenes.Main} or {GameScenes.Daily}, not {header.scene}", nameof(script));
        var started = Stopwatch.GetTimestamp();
        var log = new QuietLog();
        var local = ReplayStart.Clock(header, clock);
        var utc = ReplayStart.UtcClock(header.daily);
        var app = new Application { clock = () => local, utcClock = utc is { } day ? () => day : () => DateTime.UtcNow, persistentDataPath = Path.GetTempPath() };
        var store = worker?.Store(header, log) ?? ReplayStart.Store(header, log);
        Runtime runtime;
        HeadlessHost host;
        try
        {
            runtime = new GameBoot { log = log, store = store, seed = header.seed, application = app, width = header.width, height = header.height, scene = header.scene }.Start(out host);
        }
        catch
        {
            // A worker's store goes back even when the scene fails to build, or its next replay could not start.
            store.Discard();
            throw;
        }
        try
        {
            return Play(script, runtime, host, maxPlayFrames, budget, maxIdleFrames, eachPlayFrame, started, cancel);
        }
        finally
        {
            // The verdict is made: the quit's saves would only write to the store thrown away with it.
            runtime.Discard();
        }
    }

    static ReplayResult Play(InputScript script, Runtime runtime, HeadlessHost host, int maxPlayFrames, TimeSpan budget, int maxIdleFrames,
        Action<Scene, GameManager>? eachPlayFrame, long started, CancellationToken cancel)
    {
        var player = new ScriptPlayer(script);
        var scene = runtime.scene;
        var gm = scene?.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("the endless scene has no GameManager");
        var leftRun = false;
        void Press(ButtonOperation operation, string? arg)
        {
            if (LeavesRun(operation))
                leftRun = true;
            else
                BackStep.PressOperation(runtime, operation, arg);
        }
        // Made once: the local function passed as it is would be a new delegate every frame.
        Action<ButtonOperation, string?> press = Press;

        var playFrames = 0;
        var idleFrames = 0;
        var restFrames = 0;
        var trajectory = new TrajectoryHash();
        var end = script.lastFrame + 1 + Tail;
        ReplayResult Result(ReplayEnd how, int frames) => new(how, gm.score, frames, playFrames, idleFrames, trajectory.value) { restFrames = restFrames };
        for (var frame = 0; ; frame++)
        {
            if (cancel.IsCancellationRequested || (frame % ClockEvery == 0 && Stopwatch.GetElapsedTime(started) > budget)) return Result(ReplayEnd.Deadline, frame);
            if (frame >= end) return Result(ReplayEnd.ScriptEnd, frame);
            player.Feed(frame, runtime, press);
            if (leftRun) return Result(ReplayEnd.LeftRun, frame);
            host.Step();
            // Only frames of play are hashed: a pause added to a copy moves nothing, and leaves its trajectory the original's.
            if (Counts(gm, runtime))
            {
                playFrames++;
                if (Rests(gm)) restFrames++;
                trajectory.Add(runtime.scene);
                eachPlayFrame?.Invoke(scene!, gm);
            }
            else idleFrames++;
            if (runtime.scene != scene) return Result(ReplayEnd.LeftRun, frame + 1);
            if (RunLimits.Overrun(maxPlayFrames, maxIdleFrames, playFrames, idleFrames, restFrames) is { } over) return Result(over, frame + 1);
            if (gm.dead) return Result(script.lastFrame > frame ? ReplayEnd.EventsAfterDeath : ReplayEnd.Death, frame + 1);
        }
    }
}
