namespace Orvan.Engine.Logging;

/// <summary>
/// The log of one run: forwards each line to the sinks the host adds (console, a file), which keep
/// every line, and holds the most recent ones in memory for tests to read. The memory copy is bounded:
/// a dead flame falling off the screen logs every frame, and an eight-hour run would otherwise keep
/// it all. Whatever must see every line (a count over a whole run) adds a sink.
/// </summary>
public sealed class Log : ILog
{
    /// <summary>At least this many of the latest lines are held; at most twice as many.</summary>
    public const int Kept = 10_000;

    readonly List<string> lineList = new();
    readonly List<Action<string>> sinks = new();

    public IReadOnlyList<string> lines => lineList;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    public void Line(string text) => Write(text);

    public void Error(string text) => Write("[error] " + text);

    void Write(string line)
    {
        // Dropped a block at a time, so a line costs no copying of the rest.
        if (lineList.Count == 2 * Kept) lineList.RemoveRange(0, Kept);
        lineList.Add(line);
        foreach (var sink in sinks) sink(line);
    }
}
