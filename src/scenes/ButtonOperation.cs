namespace Orvan.Game;

/// <summary>
/// What a visible button does, by name: the scene builders bind buttons to these, and a
/// replay script or a keyboard shortcut presses a button by the same name.
/// </summary>
public enum ButtonOperation
{
    Tap,
    Restart,
    ChangeScene,
    OpenStore,
    CloseStore,
    OpenMenu,
    CloseMenu,
    ToggleSound,
    SendScreenshot,
    ShowLeaderboard,
    RateUs,
    OpenPolicy,
    CloseCoinsPanel,
    RestartGame,
    Rate,
    Later,
    Never,
    EmailUs,
    ClickItem,
    PlayBonus,
    CloseAd,
    SkipVideo,
    CloseLeaderboard,
    CloseShare,
    CopyPath,
    OpenFolder,
    Pause,
    Resume,
    Quit,
    ConfirmQuit,
    CancelQuit,
    OpenAccess,
    CloseAccess,
    AccessOption,
    Daily,
    Watch,
    ToggleGhost,
}
