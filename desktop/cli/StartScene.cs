namespace Orvan.Desktop.Cli;

/// <summary>The scenes a run may start in; names are the ones --scene accepts.</summary>
public enum StartScene
{
    MainScene,
    LevelsScene,
    ColorScene,
    DailyScene,
}
