using System.Text;

namespace Orvan.Game.Replay;

/// <summary>
/// The lines of a script, each cut off at <see cref="MaxLength"/> characters, so a file of any shape
/// (one endless line, a device that never ends a line) costs the memory of one short line.
/// </summary>
sealed class ScriptLines(TextReader reader) : IDisposable
{
    public const int MaxLength = 4096;

    readonly StringBuilder line = new();

    /// <summary>The next line, null at the end; <paramref name="tooLong"/> when it went past the limit, and then only its start is returned.</summary>
    public string? Next(out bool tooLong)
    {
        tooLong = false;
        line.Clear();
        while (true)
        {
            var c = reader.Read();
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

    public void Dispose() => reader.Dispose();
}
