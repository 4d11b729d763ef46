namespace Orvan.Game.Replay;

/// <summary>What a script line does: the verbs of the script format.</summary>
public enum InputEventKind
{
    Down,
    Move,
    Up,
    Press,
}
