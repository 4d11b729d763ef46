namespace Orvan.Tests.Support;

/// <summary>A host that keeps every run as it ends, so WATCH shows on every end screen.</summary>
public sealed class KeepsEveryRun : IReplays
{
    public long? KeptRun(Scene scene) => 1;

    public long? BestRun(string board) => null;

    public bool Watch(long id) => false;
}
