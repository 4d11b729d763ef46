namespace Orvan.Game.Scenes;

/// <summary>The game's own layers: the sky has a camera of its own, drawn behind the world.</summary>
public static class GameLayers
{
    public const int Sky = 8;
}
