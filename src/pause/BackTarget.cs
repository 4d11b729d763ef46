namespace Orvan.Game.Pause;

/// <summary>Marks the button that Escape presses on its screen (an end screen's way out, the bonus game's way back).</summary>
public sealed class BackTarget : Behaviour
{
}
