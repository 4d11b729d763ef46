using Orvan.Engine;

namespace Orvan.Game;

/// <summary>The scenes of the game in build order.</summary>
public static class GameScenes
{
    public const string Main = "MainScene";
    public const string Levels = "LevelsScene";
    public const string Color = "ColorScene";
    public const string Daily = "DailyScene";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Main, MainScene.Build);
        scenes.Register(Levels, LevelsScene.Build);
        scenes.Register(Color, ColorScene.Build);
        scenes.Register(Daily, DailyScene.Build);
    }
}
