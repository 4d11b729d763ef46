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
public class FrameBenchmarks : WarmedRunBenchmark
{
    [Benchmark]
    public void Frame() => run.Step();
}
