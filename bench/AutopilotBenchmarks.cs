using BenchmarkDotNet.Attributes;

namespace Orvan.Bench;

/// <summary>The autopilot's share of a frame: its look at the beams and its choice, without the frame itself.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AutopilotBenchmarks
{
    EndlessRun run = null!;

    [Params(600, 12000)]
    public int PlayedFrames;

    [GlobalSetup]
    public void Setup() => run = EndlessRun.Warmed(PlayedFrames);

    [Benchmark]
    public void Decide() => run.Decide();

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
