namespace Orvan.Game.Shop;

/// <summary>How a skin that is not sold is earned; stored as an int.</summary>
public enum UnlockMethod
{
    DaysLogin = 0,
    ScoreReach = 1,
    LevelReach = 2,
    SecondsOfClick = 3,
}
