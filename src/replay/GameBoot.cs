namespace Orvan.Game.Replay;

/// <summary>
/// The one start of the game, for the program, a replay, the score server, the tests and the
/// benchmarks: the runtime made with its store, seed, clock and services, sized to the shaft's
/// column of the screen, with the game's scenes and the first one loaded.
/// </summary>
public sealed class GameBoot
{
    public required ILog log { get; init; }

    public required Database store { get; init; }

    /// <summary>The world's draws before the first scene; <see cref="sceneSeed"/> starts them over.</summary>
    public required int seed { get; init; }

    /// <summary>The clocks, the data folder, links and text assets.</summary>
    public Application application { get; init; } = new();

    public IAudioBackend? audio { get; init; }

    /// <summary>The screen (or window) in pixels; the game plays in its shaft column.</summary>
    public int width { get; init; } = ScreenSize.DefaultWidth;

    public int height { get; init; } = ScreenSize.DefaultHeight;

    public string scene { get; init; } = GameScenes.Main;

    /// <summary>The first scene's seed, asked once the services are made; null (or none) keeps the world's draws on <see cref="seed"/>.</summary>
    public Func<int?>? sceneSeed { get; init; }

    public Func<Runtime, RuntimeServices>? services { get; init; }

    /// <summary>The runtime, its first scene loaded, and the host that steps it.</summary>
    public Runtime Start(out HeadlessHost host)
    {
        var runtime = new Runtime(log, store, seed, application, audio, services);
        var column = ShaftColumn.Of(width, height);
        runtime.SetScreenSize(column.width, column.height);
        GameScenes.Register(runtime);
        runtime.LoadSceneNow(scene, sceneSeed?.Invoke());
        host = new HeadlessHost(runtime);
        return runtime;
    }
}
