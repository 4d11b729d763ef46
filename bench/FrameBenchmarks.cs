using BenchmarkDotNet.Attributes;

namespace Orvan.Bench;

/// <summary>
/// One frame of the endless run as the autopilot plays it, after a short and after a long
/// start. The run goes on through every invocation; a fixed count per iteration keeps the
/// stretch measured the same from one run of the benchmark to the next.
/// Decide alone is the autopilot's share of a frame.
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
    public void Setup()
    {
        run = new EndlessRun();
        for (var i = 0; i < PlayedFrames; i++) run.Step();
    }

    [Benchmark(Baseline = true)]
    public void Frame() => run.Step();

    [Benchmark]
    public void Decide() => run.Decide();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// run at the end: " + run.Describe());
        run.Dispose();
    }
}
