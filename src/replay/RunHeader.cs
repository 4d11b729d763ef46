namespace Orvan.Game.Replay;

/// <summary>The header of a run starting now in the loaded scene: what every recording of the game writes.</summary>
public static class RunHeader
{
    /// <param name="width">The window's size, which the script's coordinates are read against.</param>
    public static ScriptHeader Of(Runtime runtime, int width, int height, DateTime clock) => new(runtime.random.seed, width, height)
    {
        version = SimulationVersion.Current,
        scene = runtime.scene?.name ?? GameScenes.Main,
        daily = runtime.scene?.FindObjectOfType<DailyRun>()?.date,
        clock = ScriptHeader.ToSecond(clock),
        start = StartValues.From(runtime.settings),
    };
}
