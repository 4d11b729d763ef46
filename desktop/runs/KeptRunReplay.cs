using Orvan.Desktop.Cli;
using Orvan.Engine;
using Orvan.Game;

namespace Orvan.Desktop.Runs;

/// <summary>
/// A kept run played again through the --input path, against a throw-away store that holds only
/// its recorded start-up values. Ads never fill, sign-in fails and the rating prompt is off, so the
/// replay is exact and the player's own store is never touched. Disposing deletes the store.
/// </summary>
public sealed class KeptRunReplay : IDisposable
{
    readonly string folder;

    KeptRunReplay(GameSession session, string folder, StartupLines lines)
    {
        this.session = session;
        this.folder = folder;
        this.lines = lines;
    }

    public GameSession session { get; }
    public StartupLines lines { get; }

    /// <summary>The replay of a kept run; null (with the reason) when its script does not read.</summary>
    public static KeptRunReplay? Open(KeptRun run, bool headless, out string? error, IAudioBackend? audio = null)
    {
        if (!InputScriptReader.TryParse(run.script, $"run {run.id}", out var script, out error)) return null;
        if (script.header is not { } header)
        {
            error = $"run {run.id}: its script has no '# seed N size WxH' header";
            return null;
        }
        var lines = StartupLines.Read(run.script);
        var folder = Path.Combine(Path.GetTempPath(), "orvan-replay-" + Guid.NewGuid().ToString("N"));
        var quiet = new Log();
        using (var store = Database.Open(folder, GameIdentity.DatabaseFile, quiet))
        {
            StartupKeys.Write(store.settings, lines.values);
            store.settings.SetInt(Keys.Rated, 1);
        }
        var options = new LaunchOptions
        {
            dataDir = folder,
            headless = headless,
            input = script,
            seed = header.seed,
            seedSource = SeedSource.ScriptHeader,
            width = header.width,
            height = header.height,
            scene = Enum.Parse<StartScene>(lines.scene),
            dailyDate = lines.daily,
            adsFill = false,
            offline = true,
        };
        var clock = lines.clock;
        return new KeptRunReplay(new GameSession(options, audio ?? SilentAudio.Instance, clock: () => clock, echo: false), folder, lines);
    }

    public void Dispose()
    {
        session.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp folder costs disk space, not progress.
        }
    }
}
