using System.Globalization;
using Orvan.Game;

namespace Orvan.Game.Replay;

/// <summary>
/// One line of an input script. X and Y are window pixels (origin top-left) for Down and Move;
/// Operation and Arg are set for Press only.
/// </summary>
public readonly record struct InputEvent(int frame, InputEventKind kind, float x, float y, ButtonOperation? operation, string? arg)
{
    public static InputEvent Down(int frame, float x, float y) => new(frame, InputEventKind.Down, x, y, null, null);

    public static InputEvent Move(int frame, float x, float y) => new(frame, InputEventKind.Move, x, y, null, null);

    public static InputEvent Up(int frame) => new(frame, InputEventKind.Up, 0, 0, null, null);

    public static InputEvent Press(int frame, ButtonOperation operation, string? arg = null) =>
        new(frame, InputEventKind.Press, 0, 0, operation, arg);

    /// <summary>The event as a script line; "R" keeps floats exact across a write and a read.</summary>
    public string ToScriptLine()
    {
        var frame = this.frame.ToString(CultureInfo.InvariantCulture);
        return kind switch
        {
            InputEventKind.Down => $"{frame} down {Number(x)} {Number(y)}",
            InputEventKind.Move => $"{frame} move {Number(x)} {Number(y)}",
            InputEventKind.Up => $"{frame} up",
            _ => arg is null ? $"{frame} press {operation}" : $"{frame} press {operation} {arg}",
        };
    }

    static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
