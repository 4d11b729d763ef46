using BenchmarkDotNet.Attributes;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// Scene.FindObjectsOfType walks every object and component. The main scene as built, and
/// the same scene after a long autopilot run, when retired beams and free coins have piled up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SceneQueryBenchmarks
{
    EndlessRun run = null!;

    [Params(1, 12000)]
    public int PlayedFrames;

    [GlobalSetup]
    public void Setup()
    {
        run = new EndlessRun();
        for (var i = 0; i < PlayedFrames; i++) run.Step();
    }

    [Benchmark]
    public Platforms[] Beams() => run.scene.FindObjectsOfType<Platforms>();

    [Benchmark]
    public Camera[] Cameras() => run.scene.FindObjectsOfType<Camera>();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// run at the end: " + run.Describe());
        run.Dispose();
    }
}
