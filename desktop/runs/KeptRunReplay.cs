using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Desktop.Runs;

/// <summary>
/// A kept run played again through the --input path: the script's header gives the seed, size, scene,
/// day and clock, and the session replays it against a throw-away store holding only the recorded
/// start-up values. Ads never fill, sign-in fails and the rating prompt is off, so the replay is exact
/// and the player's own store is never touched.
/// </summary>
public sealed class KeptRunReplay : IDisposable
{
    // A second of the start screen before the first touch or press, so the watcher sees the run begin.
    const int LeadFrames = 60;
    // Frames stepped per window frame while passing over the wait: ten minutes of it pass in a second.
    const int IdleStride = 600;

    KeptRunReplay(GameSession session, ScriptHeader header, int idleUntil)
    {
        this.session = session;
        this.header = header;
        this.idleUntil = idleUntil;
    }

    public GameSession session { get; }
    public ScriptHeader header { get; }

    /// <summary>The frame a watch passes over the start screen to: a second before the run's first event.</summary>
    public int idleUntil { get; }

    /// <summary>
    /// One window frame of watching: while the run waited on its start screen, many frames stepped and only the
    /// last drawn; from then on <paramref name="speed"/> frames. Every frame is stepped, so the replay stays exact.
    /// </summary>
    public void WindowFrame(int speed, Action? draw)
    {
        var steps = session.frame < idleUntil ? Math.Min(IdleStride, idleUntil - session.frame) : speed;
        for (var i = 0; i < steps; i++) session.Step(i == steps - 1 ? draw : null);
    }

    /// <summary>The replay of a kept run; null (with the reason) when its script does not read.</summary>
    public static KeptRunReplay? Open(KeptRun run, bool headless, out string? error, IAudioBackend? audio = null) =>
        Open(run.script, $"run {run.id}", headless, out error, audio);

    /// <summary>The replay of a run's script, kept here or fetched from a score server.</summary>
    public static KeptRunReplay? Open(string text, string name, bool headless, out string? error, IAudioBackend? audio = null)
    {
        if (!InputScriptReader.TryParse(text, name, out var script, out error)) return null;
        if (script.header is not { } header)
        {
            error = $"{name}: its script has no '# seed N size WxH' header";
            return null;
        }
        if (!Enum.TryParse<StartScene>(header.scene, out var scene))
        {
            error = $"{name}: no scene {header.scene}";
            return null;
        }
        var options = new LaunchOptions
        {
            dataDir = Path.GetTempPath(),
            headless = headless,
            input = script,
            seed = header.seed,
            seedSource = SeedSource.ScriptHeader,
            width = header.width,
            height = header.height,
            scene = scene,
            dailyDate = header.daily,
            adsFill = false,
            offline = true,
        };
        var first = script.events.Count > 0 ? script.events[0].frame : 0;
        return new KeptRunReplay(new GameSession(options, audio ?? SilentAudio.Instance, echo: false), header, Math.Max(0, first - LeadFrames));
    }

    public void Dispose() => session.Dispose();
}
