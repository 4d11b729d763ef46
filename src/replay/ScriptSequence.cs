namespace Orvan.Game.Replay;

/// <summary>
/// The rules a run of events must keep so a replay can follow it: frames never go back,
/// touch 0 alternates down and up, coordinates are finite, press arguments fit their operation.
/// </summary>
sealed class ScriptSequence
{
    int lastFrame;
    bool touchDown;

    /// <summary>Null and the event is taken, or what is wrong and nothing changes.</summary>
    public string? Accept(InputEvent e)
    {
        var error = Check(e);
        if (error is not null)
        {
            return error;
        }
        lastFrame = e.frame;
        touchDown = e.kind switch
        {
            InputEventKind.Down => true,
            InputEventKind.Up => false,
            _ => touchDown,
        };
        return null;
    }

    string? Check(InputEvent e)
    {
        if (e.frame < 0)
        {
            return $"frame {e.frame} is negative";
        }
        if (e.frame > InputScript.MaxFrame)
        {
            return $"frame {e.frame} is beyond the last frame a script may name ({InputScript.MaxFrame})";
        }
        if (e.frame < lastFrame)
        {
            return $"frame {e.frame} comes after frame {lastFrame}; frames must not decrease";
        }
        switch (e.kind)
        {
            case InputEventKind.Down when touchDown:
                return "down while the touch is already down";
            case InputEventKind.Move or InputEventKind.Up when !touchDown:
                return $"{Verb(e.kind)} while the touch is up";
            case InputEventKind.Down or InputEventKind.Move when !float.IsFinite(e.x) || !float.IsFinite(e.y):
                return $"{Verb(e.kind)} at a position that is not a finite number";
            case InputEventKind.Press when e.operation is null:
                return "press without an operation";
            case InputEventKind.Press:
                return PressOperations.CheckArg(e.operation.Value, e.arg);
            default:
                return null;
        }
    }

    static string Verb(InputEventKind kind) => kind.ToString().ToLowerInvariant();
}
