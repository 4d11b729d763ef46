using System.Numerics;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// The endless scene booted and stepped as the program boots and steps it, with a file-backed
/// store in a temp folder, played by the autopilot the way the program plays it with --autopilot.
/// </summary>
public sealed class EndlessRun : IDisposable
{
    public const int Seed = 1234;
    readonly Autopilot autopilot = new();
    readonly string folder;
    readonly HeadlessHost host;

    /// <param name="audio">Where the run's sounds go; none by default.</param>
    public EndlessRun(Orvan.Engine.Audio.IAudioBackend? audio = null)
    {
        folder = Path.Combine(Path.GetTempPath(), "orvan-bench-" + Guid.NewGuid().ToString("N"));
        log = new Log();
        var app = new Application { persistentDataPath = folder, clock = () => new DateTime(2026, 6, 15, 12, 0, 0) };
        runtime = new GameBoot { log = log, store = GameStore.Open(folder, BenchStore.FileName, log), seed = Seed, application = app, audio = audio }.Start(out host);
    }

    /// <summary>
    /// A run that has played the frames, in a process whose code has settled: the runtime recompiles
    /// hot code for a few thousand frames, so a throwaway run plays those first.
    /// </summary>
    public static EndlessRun Warmed(int playedFrames, int warmUpFrames = 8000)
    {
        using (var warm = new EndlessRun())
            for (var i = 0; i < warmUpFrames; i++) warm.Step();
        var run = new EndlessRun();
        for (var i = 0; i < playedFrames; i++) run.Step();
        return run;
    }

    public Log log { get; }
    public Runtime runtime { get; }
    public Scene scene => runtime.scene!;

    /// <summary>Restarts the autopilot asked for and got.</summary>
    public int restarts { get; private set; }

    /// <summary>The autopilot's look at the scene: the finger and any button press, applied as input for the next frame.</summary>
    public void Decide()
    {
        var (down, press) = autopilot.Decide(scene);
        if (press is { } p && p.On(runtime) && p.operation == ButtonOperation.Restart) restarts++;
        runtime.input.SetPointer(down, new Vector2(runtime.screen.width / 2f, runtime.screen.height / 2f));
    }

    public void Frame() => host.Step();

    /// <summary>One frame as the autopilot plays it.</summary>
    public void Step()
    {
        Decide();
        Frame();
    }

    /// <summary>Where the run stands, for a benchmark's log.</summary>
    public string Describe() =>
        $"frame {runtime.time.frameCount}, score {scene.FindObjectOfType<GameManager>()?.score ?? 0}, restarts {restarts}, " +
        $"objects {scene.objects.Count}, physics bodies {scene.physics.bodyCount}";

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }
}
