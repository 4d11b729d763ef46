using System.Numerics;

namespace Orvan.Game.Replay;

/// <summary>
/// Feeds a script's events into the game frame by frame: the one replay path of the program (--input,
/// WATCH, the ghost), the tests and the server. It carries the touch from frame to frame; presses go to
/// the caller with the pointer as it stands at that event.
/// </summary>
public sealed class ScriptPlayer(InputScript script)
{
    bool down;
    Vector2 pointer;

    /// <summary>Whether the touch is down, and where (script pixels, origin top left), after the latest frame fed.</summary>
    public bool touchDown => down;
    public Vector2 touchAt => pointer;

    /// <summary>Applies the events of <paramref name="frame"/>, then sets the pointer the frame will read.</summary>
    public void Feed(int frame, Runtime runtime, Action<ButtonOperation, string?> press)
    {
        var events = script.EventsAt(frame);
        // By index: a foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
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
        runtime.input.SetPointer(down, ToScreen(runtime, pointer));
    }

    /// <summary>Script pixels (origin top left) to the engine's screen (origin bottom left).</summary>
    public static Vector2 ToScreen(Runtime runtime, Vector2 topLeft) => new(topLeft.X, runtime.screen.height - topLeft.Y);
}
