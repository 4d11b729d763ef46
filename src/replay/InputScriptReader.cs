/*
 * Turns script text into an InputScript, or into one error message at the first problem found.
 * TryRead and TryParse both go through TryCheck, which drives a Reader to the end before an
 * InputScript is made. For a file the events are dropped after the check and only the function
 * that opens it is kept, so InputScript later walks the file again with a Reader of its own; for
 * text the checked events themselves are handed over. Reader cuts off comments, takes the header
 * from comment lines ahead of the first event, and passes other lines through ParseEvent and then
 * ScriptSequence.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Orvan.Game;

namespace Orvan.Game.Replay;

/// <summary>
/// Reads input scripts one line at a time, so a script of any length costs the memory of a line;
/// every problem is reported as "FILE:LINE: what is wrong".
/// </summary>
public static class InputScriptReader
{
    static readonly char[] Separators = [' ', '\t'];

    /// <param name="displayName">Names the file in error messages, e.g. the path as the player typed it.</param>
    public static bool TryRead(string path, string displayName, [NotNullWhen(true)] out InputScript? script, [NotNullWhen(false)] out string? error)
    {
        script = null;
        // The check opens and reads the file inside this call, so a missing or locked file becomes
        // an error text here. When InputScript opens the file again during a replay, this catch no
        // longer covers it.
        try
        {
            return TryLoad(() => new StreamReader(path), displayName, out script, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"{displayName}: cannot read: {e.Message}";
            return false;
        }
    }

    /// <param name="fileName">Used only in error messages.</param>
    public static bool TryParse(string text, string fileName, [NotNullWhen(true)] out InputScript? script, [NotNullWhen(false)] out string? error)
    {
        var events = new List<InputEvent>();
        script = null;
        // Events gathered before a bad line are dropped with the list, so a half-read script is
        // not returned.
        if (!TryCheck(new ScriptLines(text), fileName, events, out var header, out var lastFrame, out error))
        {
            return false;
        }
        script = new InputScript([.. events], fileName, header, lastFrame);
        return true;
    }

    static bool TryLoad(Func<TextReader> open, string name, [NotNullWhen(true)] out InputScript? script, [NotNullWhen(false)] out string? error)
    {
        script = null;
        if (!TryCheck(new ScriptLines(open()), name, null, out var header, out var lastFrame, out error))
        {
            return false;
        }
        script = new InputScript(open, name, header, lastFrame);
        return true;
    }

    // The whole script is checked once up front, so a bad line stops the program before anything starts.
    static bool TryCheck(ScriptLines text, string name, List<InputEvent>? keep, out ScriptHeader? header, out int lastFrame, [NotNullWhen(false)] out string? error)
    {
        // Disposing the reader also disposes the lines it was given, which ends this pass before a
        // replay opens its own.
        using var reader = new Reader(text, name);
        // Stays -1 when the script holds no events, for example only comments.
        lastFrame = -1;
        while (reader.Next(out var e))
        {
            lastFrame = e.frame;
            keep?.Add(e);
        }
        // Header and error are filled in by Next, so they can be read only once the loop has
        // ended.
        header = reader.header;
        error = reader.error;
        return error is null;
    }

    /// <summary>Walks a script's events in file order, checking each line as it goes.</summary>
    internal sealed class Reader(ScriptLines lines, string fileName) : IDisposable
    {
        // Enough of an overlong line to recognise it by.
        const int Quoted = 40;

        public Reader(TextReader text, string fileName)
            : this(new ScriptLines(text), fileName)
        {
        }

        /// <summary>
        /// Lives as long as the reader, because whether an event is allowed can depend on those
        /// before it. InputScriptWriter runs the same check when recording.
        /// </summary>
        readonly ScriptSequence sequence = new();
        readonly HashSet<string> headerLines = [];
        int lineNumber;
        bool anyEvent;

        public ScriptHeader? header { get; private set; }

        /// <summary>Set when reading stopped at a bad line.</summary>
        public string? error { get; private set; }

        /// <summary>
        /// False means either the end of the script or a bad line; the caller tells them apart by
        /// error. Once error is set, further calls return false without reading on. Use the event
        /// only when the result is true, since a refused one may still be in it.
        /// </summary>
        public bool Next(out InputEvent e)
        {
            e = default;
            while (error is null && lines.Next(out var tooLong) is { } line)
            {
                lineNumber++;
                if (tooLong)
                {
                    error = $"{fileName}:{lineNumber}: the line is longer than {ScriptLines.MaxLength} characters (it starts \"{line[..Quoted]}\")";
                    return false;
                }
                // A comment may follow an event: "12 up # let go" leaves the tokens "12" and "up".
                var hash = line.IndexOf('#');
                var content = hash < 0 ? line : line[..hash];
                var tokens = content.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
                string? problem = null;
                if (tokens.Length == 0)
                {
                    // Blank lines have no '#' and are skipped. After the first accepted event a
                    // header-like comment is plain comment, so the header cannot change once
                    // events have been handed out.
                    if (hash >= 0 && !anyEvent && header is null && ScriptHeader.LooksLikeHeader(line.Trim()))
                    {
                        // The returned bool is not needed, as a failure shows in problem, which
                        // stops the reading below.
                        _ = ScriptHeader.TryParse(line.Trim(), out var read, out problem);
                        header = read;
                    }
                    else if (hash >= 0 && !anyEvent && header is not null && ScriptHeader.LooksLikeExtension(line.Trim()))
                    {
                        // Extend may give null; the header read so far is then kept.
                        header = header.Extend(line.Trim(), headerLines, out problem) ?? header;
                    }
                }
                else if (ParseEvent(tokens, out e, out problem))
                {
                    // A well-formed line can still be refused for its place among the earlier
                    // events.
                    problem = sequence.Accept(e);
                    if (problem is null)
                    {
                        anyEvent = true;
                        return true;
                    }
                }
                if (problem is not null)
                {
                    // Setting error ends the loop through its condition.
                    error = $"{fileName}:{lineNumber}: {problem}";
                }
            }
            return false;
        }

        public void Dispose() => lines.Dispose();
    }

    static bool ParseEvent(string[] tokens, out InputEvent e, [NotNullWhen(false)] out string? problem)
    {
        e = default;
        problem = null;
        // NumberStyles.None takes digits only, so "-1", "+5" and "1.0" are refused, as is a number
        // too large for an int.
        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            problem = $"frame '{tokens[0]}' is not an integer from 0 to {InputScript.MaxFrame}";
            return false;
        }
        if (tokens.Length < 2)
        {
            problem = "missing verb after the frame (down, move, up or press)";
            return false;
        }
        var verb = tokens[1];
        // Empty for a line such as "7 up"; the length check above keeps the slice within the
        // array.
        var args = tokens.AsSpan(2);
        switch (verb)
        {
            case "down" or "move":
                if (args.Length != 2)
                {
                    problem = $"{verb} takes X Y, got {Count(args.Length)}";
                    return false;
                }
                // X is tried first, so a line with two bad coordinates reports only X.
                if (!Coordinate(args[0], "X", out var x, out problem) || !Coordinate(args[1], "Y", out var y, out problem))
                {
                    return false;
                }
                e = verb == "down" ? InputEvent.Down(frame, x, y) : InputEvent.Move(frame, x, y);
                return true;
            case "up":
                if (args.Length != 0)
                {
                    problem = $"up takes no values, got {Count(args.Length)}";
                    return false;
                }
                e = InputEvent.Up(frame);
                return true;
            case "press":
                if (args.Length is 0 or > 2)
                {
                    problem = $"press takes OPERATION [ARG], got {Count(args.Length)}";
                    return false;
                }
                // Names match exactly, so "tap" and "3" are unknown where "Tap" is accepted.
                if (!PressOperations.TryParse(args[0], out var operation))
                {
                    problem = $"unknown operation '{args[0]}'";
                    return false;
                }
                // A missing argument is passed on as null. Only the number of values is checked in
                // this method, not whether the argument suits the operation.
                e = InputEvent.Press(frame, operation, args.Length == 2 ? args[1] : null);
                return true;
            default:
                problem = $"unknown verb '{verb}' (expected down, move, up or press)";
                return false;
        }
    }

    static bool Coordinate(string token, string name, out float value, [NotNullWhen(false)] out string? problem)
    {
        problem = null;
        // The invariant culture reads "1.5" alike on any machine and refuses "1,5". The finite
        // test is needed because "NaN" parses as a float; "-3" and "1e2" pass.
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            return true;
        }
        problem = $"{name} '{token}' is not a number";
        return false;
    }

    static string Count(int n) => n == 1 ? "1 value" : $"{n} values";
}
