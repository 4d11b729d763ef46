using System.Diagnostics;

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

    /// <summary>Presses that end the endless run or leave its scene: a run pressing one has gone past its first death.</summary>
    public static bool LeavesRun(ButtonOperation operation) =>
        operation is ButtonOperation.Restart or ButtonOperation.RestartGame or ButtonOperation.ChangeScene or ButtonOperation.PlayBonus;

    /// <param name="maxPlayFrames">Frames of play allowed; paused frames do not count.</param>
    /// <param name="budget">Wall-clock time allowed, checked every frame.</param>
    /// <summary>The scenes a ranked run may be played in.</summary>
    public static bool IsRunScene(string scene) => scene is GameScenes.Main or GameScenes.Daily;

    /// <param name="clock">The local clock for a script whose header has none (the streak reads it).</param>
    /// <param name="cancel">Ends the replay as if its budget were spent.</param>
    public static ReplayResult Run(InputScript script, int maxPlayFrames, TimeSpan budget, DateTime clock, CancellationToken cancel = default)
    {
        var header = script.header ?? throw new ArgumentException("a run needs its '# seed N size WxH' header", nameof(script));
        if (!IsRunScene(header.scene)) throw new ArgumentException($"a run is played in {GameScenes.Main} or {GameScenes.Daily}, not {header.scene}", nameof(script));
        var started = Stopwatch.GetTimestamp();
        var log = new QuietLog();
        var local = ReplayStart.Clock(header, clock);
        var utc = ReplayStart.UtcClock(header.daily);
        var app = new Application { clock = () => local, utcClock = utc is { } day ? () => day : () => DateTime.UtcNow, persistentDataPath = Path.GetTempPath() };
        using var runtime = new GameBoot
        {
            log = log,
            store = ReplayStart.Store(header, log),
            seed = header.seed,
            application = app,
            width = header.width,
            height = header.height,
            scene = header.scene,
        }.Start(out var host);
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

        var playFrames = 0;
        var end = script.lastFrame + 1 + Tail;
        for (var frame = 0; ; frame++)
        {
            if (cancel.IsCancellationRequested || Stopwatch.GetElapsedTime(started) > budget) return new ReplayResult(ReplayEnd.Deadline, gm.score, frame, playFrames);
            if (frame >= end) return new ReplayResult(ReplayEnd.ScriptEnd, gm.score, frame, playFrames);
            if (playFrames >= maxPlayFrames) return new ReplayResult(ReplayEnd.FrameLimit, gm.score, frame, playFrames);
            player.Feed(frame, runtime, Press);
            if (leftRun) return new ReplayResult(ReplayEnd.LeftRun, gm.score, frame, playFrames);
            var playing = !runtime.paused;
            host.Step();
            if (playing) playFrames++;
            if (runtime.scene != scene) return new ReplayResult(ReplayEnd.LeftRun, gm.score, frame + 1, playFrames);
            if (gm.dead)
            {
                var after = script.lastFrame > frame ? ReplayEnd.EventsAfterDeath : ReplayEnd.Death;
                return new ReplayResult(after, gm.score, frame + 1, playFrames);
            }
        }
    }
}
