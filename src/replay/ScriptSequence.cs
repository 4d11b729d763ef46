namespace Orvan.Game.Replay;

/// <summary>
/// The rules a run of events must keep so a replay can follow it: frames never go back,
/// touch 0 alternates down and up, coordinates are finite, press arguments fit their operation.
/// </summary>
internal sealed class ScriptSequence
{
    private int lastFrame;
    private bool touchDown;

    /// <summary>Null and the event is taken, or what is wrong and nothing changes.</summary>
    public string? Accept(InputEvent e)
    {
        var error = Check(e);
        if (error is not null)
        {
            return error;
        }
        lastFrame = e.Frame;
        touchDown = e.Kind switch
        {
            InputEventKind.Down => true,
            InputEventKind.Up => false,
            _ => touchDown,
        };
        return null;
    }

    private string? Check(InputEvent e)
    {
        if (e.Frame < 0)
        {
            return $"frame {e.Frame} is negative";
        }
        if (e.Frame > InputScript.MaxFrame)
        {
            return $"frame {e.Frame} is beyond the last frame a script may name ({InputScript.MaxFrame})";
        }
        if (e.Frame < lastFrame)
        {
            return $"frame {e.Frame} comes after frame {lastFrame}; frames must not decrease";
        }
        switch (e.Kind)
        {
            case InputEventKind.Down when touchDown:
                return "down while the touch is already down";
            case InputEventKind.Move or InputEventKind.Up when !touchDown:
                return $"{Verb(e.Kind)} while the touch is up";
            case InputEventKind.Down or InputEventKind.Move when !float.IsFinite(e.X) || !float.IsFinite(e.Y):
                return $"{Verb(e.Kind)} at a position that is not a finite number";
            case InputEventKind.Press when e.Operation is null:
                return "press without an operation";
            case InputEventKind.Press:
                return PressOperations.CheckArg(e.Operation.Value, e.Arg);
            default:
                return null;
        }
    }

    private static string Verb(InputEventKind kind) => kind.ToString().ToLowerInvariant();
}
