using System.Text;

namespace Orvan.Game.Replay;

/// <summary>
/// The lines of a script, each cut off at <see cref="MaxLength"/> characters, so a file of any shape
/// (one endless line, a device that never ends a line) costs the memory of one short line.
/// </summary>
sealed class ScriptLines : IDisposable
{
    public const int MaxLength = 4096;

    readonly TextReader? reader;
    readonly string? text;
    readonly StringBuilder line = new();
    int at;

    public ScriptLines(TextReader reader) => this.reader = reader;

    /// <summary>
    /// A text already in memory is cut into lines where it lies: read a character at a time through a
    /// reader, it cost a score server a sixth of a millisecond a run.
    /// </summary>
    public ScriptLines(string text) => this.text = text;

    /// <summary>The next line, null at the end; <paramref name="tooLong"/> when it went past the limit, and then only its start is returned.</summary>
    public string? Next(out bool tooLong)
    {
        tooLong = false;
        if (text is not null) return NextInText(text, out tooLong);
        line.Clear();
        while (true)
        {
            var c = reader!.Read();
            if (c < 0) return line.Length > 0 ? line.ToString() : null;
            if (c == '\n') return line.ToString();
            if (c == '\r')
            {
                if (reader.Peek() == '\n') reader.Read();
                return line.ToString();
            }
            if (line.Length == MaxLength)
            {
                tooLong = true;
                return line.ToString();
            }
            line.Append((char)c);
        }
    }

    string? NextInText(string whole, out bool tooLong)
    {
        tooLong = false;
        if (at >= whole.Length) return null;
        var rest = whole.AsSpan(at);
        // Only as far as the limit is searched: an endless line is refused by its start.
        var end = rest[..Math.Min(rest.Length, MaxLength + 1)].IndexOfAny('\r', '\n');
        if (end < 0 && rest.Length > MaxLength)
        {
            tooLong = true;
            at = whole.Length;
            return rest[..MaxLength].ToString();
        }
        if (end < 0) end = rest.Length;
        var found = rest[..end].ToString();
        at += end;
        if (at < whole.Length) at += whole[at] == '\r' && at + 1 < whole.Length && whole[at + 1] == '\n' ? 2 : 1;
        return found;
    }

    public void Dispose() => reader?.Dispose();
}
