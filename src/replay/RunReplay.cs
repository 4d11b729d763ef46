using System.Diagnostics;
using System.Numerics;
using Orvan.Engine;

namespace Orvan.Game.Replay;

/// <summary>
/// Replays one endless run without a window, in a throw-away in-memory store holding the recorded
/// start-up values, and reports its score. The run ends at its first death, which may come a little after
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
    /// <param name="clock">The date the run is played on (the streak and daily values read it).</param>
    public static ReplayResult Run(InputScript script, int maxPlayFrames, TimeSpan budget, DateTime clock)
    {
        var header = script.header ?? throw new ArgumentException("a run needs its '# seed N size WxH' header", nameof(script));
        var started = Stopwatch.GetTimestamp();
        var log = new QuietLog();
        var app = new Application { clock = () => clock, persistentDataPath = Path.GetTempPath() };
        using var runtime = new Runtime(log, Database.InMemory(log), header.seed, app);
        runtime.SetScreenSize(header.width, header.height);
        header.start.ApplyTo(runtime.settings);
        GameScenes.Boot(runtime, GameScenes.Main);
        var host = new HeadlessHost(runtime);
        var scene = runtime.scene;
        var gm = scene?.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("the endless scene has no GameManager");
        var leftRun = false;
        void Press(ButtonOperation operation, string? arg)
        {
            if (LeavesRun(operation))
                leftRun = true;
            else
                runtime.PressButton(operation.ToString(), arg);
        }

        var down = false;
        var pointer = Vector2.Zero;
        var playFrames = 0;
        var end = script.lastFrame + 1 + Tail;
        for (var frame = 0; ; frame++)
        {
            if (Stopwatch.GetElapsedTime(started) > budget) return new ReplayResult(ReplayEnd.Deadline, gm.score, frame, playFrames);
            if (frame >= end) return new ReplayResult(ReplayEnd.ScriptEnd, gm.score, frame, playFrames);
            if (playFrames >= maxPlayFrames) return new ReplayResult(ReplayEnd.FrameLimit, gm.score, frame, playFrames);
            ScriptPlayer.Apply(script, frame, runtime, ref down, ref pointer, Press);
            if (leftRun) return new ReplayResult(ReplayEnd.LeftRun, gm.score, frame, playFrames);
            runtime.input.SetPointer(down, ScriptPlayer.ToScreen(runtime, pointer));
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
