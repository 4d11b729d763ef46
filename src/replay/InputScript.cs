namespace Orvan.Game.Replay;

/// <summary>
/// A checked input script. A file's events are read from it as the replay reaches them, never held all
/// at once, so the length of a file does not limit what can be replayed. A script given as text is held
/// already: its events are kept as the check read them, so a replay (a server's thousands of them) does
/// not read the text again.
/// </summary>
public sealed class InputScript
{
    /// <summary>The highest frame a script may name: about 190 days of play at 60 frames a second.</summary>
    public const int MaxFrame = 999_999_999;

    readonly Func<TextReader>? open;
    readonly string name;
    readonly InputEvent[]? held;
    readonly List<InputEvent> current = [];
    InputScriptReader.Reader? cursor;
    InputEvent? pending;
    int cursorFrame = -1;
    int next;
    bool broken;

    internal InputScript(Func<TextReader> open, string name, ScriptHeader? header, int lastFrame)
    {
        this.open = open;
        this.name = name;
        this.header = header;
        this.lastFrame = lastFrame;
    }

    internal InputScript(InputEvent[] held, string name, ScriptHeader? header, int lastFrame)
    {
        this.held = held;
        this.name = name;
        this.header = header;
        this.lastFrame = lastFrame;
    }

    /// <summary>Seed and size the script was recorded with, when its first comment says so.</summary>
    public ScriptHeader? header { get; }

    /// <summary>Frame of the last event; -1 for a script without events.</summary>
    public int lastFrame { get; }

    /// <summary>Every event in file order (reads the whole script: for checks, not for replays).</summary>
    public IReadOnlyList<InputEvent> events
    {
        get
        {
            if (held is not null)
            {
                return held;
            }
            var all = new List<InputEvent>();
            using var reader = new InputScriptReader.Reader(open!(), name);
            while (reader.Next(out var e))
            {
                all.Add(e);
            }
            return all;
        }
    }

    /// <summary>
    /// The events applying at the start of <paramref name="frame"/>, in file order. The list is reused
    /// by the next call. Frames asked in rising order read the script once; an earlier frame starts over.
    /// </summary>
    public IReadOnlyList<InputEvent> EventsAt(int frame)
    {
        current.Clear();
        if (held is not null)
        {
            return HeldAt(frame);
        }
        if (broken)
        {
            return current;
        }
        if (frame <= cursorFrame)
        {
            Rewind();
        }
        cursorFrame = frame;
        cursor ??= new InputScriptReader.Reader(open!(), name);
        while (true)
        {
            if (pending is null)
            {
                if (!cursor.Next(out var next))
                {
                    ReportChange();
                    break;
                }
                pending = next;
            }
            if (pending.Value.frame > frame)
            {
                break;
            }
            if (pending.Value.frame == frame)
            {
                current.Add(pending.Value);
            }
            pending = null;
        }
        return current;
    }

    IReadOnlyList<InputEvent> HeldAt(int frame)
    {
        if (frame <= cursorFrame)
        {
            next = 0;
        }
        cursorFrame = frame;
        while (next < held!.Length && held[next].frame < frame)
        {
            next++;
        }
        while (next < held.Length && held[next].frame == frame)
        {
            current.Add(held[next++]);
        }
        return current;
    }

    void Rewind()
    {
        cursor?.Dispose();
        cursor = null;
        pending = null;
    }

    // The script was checked before the run; a bad line now means the file was changed under the replay.
    void ReportChange()
    {
        if (cursor?.error is not { } error)
        {
            return;
        }
        Console.Error.WriteLine($"orvan: {error} (the script changed during the replay; its remaining events are ignored)");
        Rewind();
        broken = true;
    }
}
