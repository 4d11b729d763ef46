namespace Orvan.Engine.Logging;

/// <summary>
/// The log of one run: keeps every line in memory (tests read it) and
/// forwards each to the sinks the host adds (console, a file).
/// </summary>
public sealed class Log : ILog
{
    readonly List<string> lineList = new();
    readonly List<Action<string>> sinks = new();

    public IReadOnlyList<string> lines => lineList;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    public void Line(string text) => Write(text);

    public void Error(string text) => Write("[error] " + text);

    void Write(string line)
    {
        lineList.Add(line);
        foreach (var sink in sinks) sink(line);
    }
}
