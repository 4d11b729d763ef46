using BenchmarkDotNet.Attributes;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// What the game does to the store every frame: a write and the Tick that saves at most once
/// a second. The same value costs only the comparison; a changing one reaches SQLite once per 60 calls.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SettingsBenchmarks
{
    string folder = "";
    Database database = null!;
    int value;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "orvan-bench-" + Guid.NewGuid().ToString("N"));
        database = GameStore.Open(folder, BenchStore.FileName, new Log());
    }

    [Benchmark(Baseline = true)]
    public void SameValueAndTick()
    {
        database.settings.SetInt(Keys.Coins, 7);
        database.settings.Tick(HeadlessHost.FrameSeconds);
    }

    [Benchmark]
    public void ChangingValueAndTick()
    {
        database.settings.SetInt(Keys.Coins, ++value);
        database.settings.Tick(HeadlessHost.FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        database.Dispose();
        Directory.Delete(folder, true);
    }
}
