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
    KeptRunReplay(GameSession session, ScriptHeader header)
    {
        this.session = session;
        this.header = header;
    }

    public GameSession session { get; }
    public ScriptHeader header { get; }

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
        return new KeptRunReplay(new GameSession(options, audio ?? SilentAudio.Instance, echo: false), header);
    }

    public void Dispose() => session.Dispose();
}
