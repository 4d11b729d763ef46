namespace Orvan.Bench;

/// <summary>The save file the benchmarks write in their temp folders, named as the program names its own.</summary>
public static class BenchStore
{
    public const string FileName = "orvan.db";
}
