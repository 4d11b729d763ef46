using System.Text;
using Orvan.Game;

namespace Orvan.Game.Replay;

/// <summary>
/// Records the player's touches and presses as an input script while the game runs.
/// Every line is flushed at once so a crash keeps everything up to it. Events that would
/// make a script the reader rejects throw: they mean the host's input tracking is wrong.
/// </summary>
public sealed class InputScriptWriter : IDisposable
{
    readonly TextWriter output;
    readonly ScriptSequence sequence = new();

    public InputScriptWriter(TextWriter output, ScriptHeader header)
    {
        this.output = output;
        foreach (var line in header.ToCommentLines()) WriteLine(line);
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static InputScriptWriter Create(string path, ScriptHeader header)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new InputScriptWriter(new StreamWriter(stream, new UTF8Encoding(false)), header);
    }

    public void Down(int frame, float x, float y) => Write(InputEvent.Down(frame, x, y));

    public void Move(int frame, float x, float y) => Write(InputEvent.Move(frame, x, y));

    public void Up(int frame) => Write(InputEvent.Up(frame));

    public void Press(int frame, ButtonOperation operation, string? arg = null) => Write(InputEvent.Press(frame, operation, arg));

    public void Write(InputEvent e)
    {
        if (sequence.Accept(e) is { } problem)
        {
            throw new InvalidOperationException($"cannot record '{e.ToScriptLine()}': {problem}");
        }
        WriteLine(e.ToScriptLine());
    }

    public void Dispose() => output.Dispose();

    void WriteLine(string line)
    {
        output.Write(line);
        output.Write('\n');
        output.Flush();
    }
}
