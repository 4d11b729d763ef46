namespace Orvan.Desktop.Cli;

/// <summary>A parsed input script: events in file order, grouped by frame for the per-frame lookup.</summary>
public sealed class InputScript
{
    private readonly Dictionary<int, InputEvent[]> byFrame;

    internal InputScript(IReadOnlyList<InputEvent> events, ScriptHeader? header)
    {
        Events = events;
        Header = header;
        byFrame = events.GroupBy(e => e.Frame).ToDictionary(g => g.Key, g => g.ToArray());
        LastFrame = events.Count == 0 ? -1 : events[^1].Frame;
    }

    public IReadOnlyList<InputEvent> Events { get; }

    /// <summary>Seed and size the script was recorded with, when its first comment says so.</summary>
    public ScriptHeader? Header { get; }

    /// <summary>Frame of the last event; -1 for a script without events.</summary>
    public int LastFrame { get; }

    /// <summary>The events applying at the start of <paramref name="frame"/>, in file order; no allocation.</summary>
    public IReadOnlyList<InputEvent> EventsAt(int frame) =>
        byFrame.TryGetValue(frame, out var events) ? events : [];
}
