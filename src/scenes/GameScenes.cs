namespace Orvan.Game.Scenes;

/// <summary>The scenes of the game in build order.</summary>
public static class GameScenes
{
    public const string Main = "MainScene";
    public const string Levels = "LevelsScene";
    public const string Color = "ColorScene";
    public const string Daily = "DailyScene";

    public static readonly IReadOnlyList<string> Names = [Main, Levels, Color, Daily];

    /// <summary>Makes the game's scenes known to the runtime; <see cref="Replay.GameBoot"/> does it for every start.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.sceneManager.Register(Main, MainScene.Build);
        runtime.sceneManager.Register(Levels, LevelsScene.Build);
        runtime.sceneManager.Register(Color, ColorScene.Build);
        runtime.sceneManager.Register(Daily, DailyScene.Build);
    }
}
