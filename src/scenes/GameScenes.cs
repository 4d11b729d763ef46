namespace Orvan.Game;

/// <summary>The scenes of the game in build order.</summary>
public static class GameScenes
{
    public const string Main = "MainScene";
    public const string Levels = "LevelsScene";
    public const string Color = "ColorScene";
    public const string Daily = "DailyScene";

    public static readonly IReadOnlyList<string> Names = [Main, Levels, Color, Daily];

    /// <summary>The start of every run of the game, in the program, the tests and the benchmarks: the scenes, then the first one.</summary>
    public static void Boot(Runtime runtime, string firstScene, int? seed = null)
    {
        runtime.sceneManager.Register(Main, MainScene.Build);
        runtime.sceneManager.Register(Levels, LevelsScene.Build);
        runtime.sceneManager.Register(Color, ColorScene.Build);
        runtime.sceneManager.Register(Daily, DailyScene.Build);
        runtime.LoadSceneNow(firstScene, seed);
    }
}
