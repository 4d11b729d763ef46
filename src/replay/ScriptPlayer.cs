using System.Numerics;
using Orvan.Engine;

namespace Orvan.Game.Replay;

/// <summary>Feeds a script's events for one frame into the game: the one replay path of the program, the tests and the server.</summary>
public static class ScriptPlayer
{
    /// <summary>
    /// Applies the events of <paramref name="frame"/>. <paramref name="down"/> and <paramref name="pointer"/>
    /// (screen pixels, origin top left) carry the touch from frame to frame; presses go to <paramref name="press"/>
    /// with the pointer as it stands at that event.
    /// </summary>
    public static void Apply(InputScript script, int frame, Runtime runtime, ref bool down, ref Vector2 pointer, Action<ButtonOperation, string?> press)
    {
        foreach (var e in script.EventsAt(frame))
        {
            switch (e.kind)
            {
                case InputEventKind.Down:
                case InputEventKind.Move:
                    down = true;
                    pointer = new Vector2(e.x, e.y);
                    break;
                case InputEventKind.Up:
                    down = false;
                    break;
                case InputEventKind.Press:
                    runtime.input.SetPointer(down, ToScreen(runtime, pointer));
                    press(e.operation!.Value, e.arg);
                    break;
            }
        }
    }

    /// <summary>Script pixels (origin top left) to the engine's screen (origin bottom left).</summary>
    public static Vector2 ToScreen(Runtime runtime, Vector2 topLeft) => new(topLeft.X, runtime.screen.height - topLeft.Y);
}
