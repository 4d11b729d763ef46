namespace Orvan.Game.Scenes;

/// <summary>What a button leads to, said by <see cref="HintLabel"/> while the pointer rests on it.</summary>
public sealed class ButtonHint : Behaviour
{
    public string hint = "";
}
