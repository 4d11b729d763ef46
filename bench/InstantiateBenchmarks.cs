using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// A beam copied from the template into the built main scene and destroyed again: the
/// deep copy, the wake of its components and its three physics bodies, both ways.
/// Destroyed objects leave the scene's lists only between frames, so each iteration ends with one.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(16384)]
public class InstantiateBenchmarks
{
    EndlessRun run = null!;
    GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new EndlessRun();
        run.Frame();
        template = run.scene.FindObjectOfType<GameManager>()!.PlatformObj!;
    }

    [Benchmark]
    public void InstantiateAndDestroyBeam() =>
        run.scene.Instantiate(template, new Vector3(0.5f, 20f, 0), Quaternion.Identity).Destroy();

    [IterationCleanup]
    public void Sweep() => run.Frame();

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
