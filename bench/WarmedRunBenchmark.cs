using BenchmarkDotNet.Attributes;

namespace Orvan.Bench;

/// <summary>A benchmark over an endless run already played for a short or a long stretch.</summary>
public abstract class WarmedRunBenchmark
{
    protected EndlessRun run = null!;

    [Params(600, 12000)]
    public int PlayedFrames;

    [GlobalSetup]
    public void Setup() => run = EndlessRun.Warmed(PlayedFrames);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// run at the end: " + run.Describe());
        run.Dispose();
    }
}
