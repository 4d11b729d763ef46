namespace Orvan.Game.Replay;

/// <summary>The operations a visible button can be bound to; names match the script's tokens.</summary>
public enum PressOperation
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
}
