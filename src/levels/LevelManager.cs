using Orvan.Engine;

namespace Orvan.Game;

/// <summary>The level mode's controller: plays one level of the level document per scene load.</summary>
public sealed partial class LevelManager : Behaviour
{
    public int coins;
    public int score;
    public int activeLevel;
}
