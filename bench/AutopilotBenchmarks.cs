using BenchmarkDotNet.Attributes;

namespace Orvan.Bench;

/// <summary>The autopilot's share of a frame: its look at the beams and its choice, without the frame itself.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AutopilotBenchmarks : WarmedRunBenchmark
{
    [Benchmark]
    public void Decide() => run.Decide();
}
