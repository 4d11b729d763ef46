namespace Orvan.Game.Players;

/// <summary>Marks the camera of the colour-switch scene; it has no steps of its own.</summary>
public sealed class CameraScript : Behaviour
{
}
