namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    /// <summary>Makes the named skin child the player's only active skin and points the flight at it.</summary>
    public void SetSkin(string skinName) => Skins.Apply(livePlayer, skinName);
}
