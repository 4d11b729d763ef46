namespace Orvan.Game.Art;

/// <summary>The pictures a button can carry.</summary>
public enum IconKind
{
    Play,
    Store,
    Menu,
    LevelMode,
    Restart,
    Share,
    Leaderboard,
    MusicOn,
    MusicOff,
    Close,
    Rate,
    Policy,
    Back,
    ColorSwitch,
    Pause,
    Daily,
}
