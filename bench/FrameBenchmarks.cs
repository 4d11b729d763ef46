using BenchmarkDotNet.Attributes;

namespace Orvan.Bench;

/// <summary>
/// One frame of the endless run as the autopilot plays it (its look at the scene included),
/// after a short and after a long start. The run goes on through every invocation; a fixed
/// count per iteration keeps the stretch measured the same from one run of the benchmark to the next.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(512)]
public class FrameBenchmarks
{
    EndlessRun run = null!;

    [Params(600, 12000)]
    public int PlayedFrames;

    [GlobalSetup]
    public void Setup() => run = EndlessRun.Warmed(PlayedFrames);

    [Benchmark]
    public void Frame() => run.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// run at the end: " + run.Describe());
        run.Dispose();
    }
}
