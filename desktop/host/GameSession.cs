using System.Numerics;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Online;
using Orvan.Desktop.Runs;
using Orvan.Desktop.Services;
using Orvan.Game;

namespace Orvan.Desktop.Host;

/// <summary>
/// One launch of the game: the runtime, its store and log, the scenes, the replayed or recorded
/// input and the autopilot, stepped by the headless host. The headless run calls Frame in a loop;
/// the window calls it paced by real time with its drawing.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly LaunchOptions options;
    readonly InputScriptWriter? recorder;
    readonly SideFile? logFile;
    readonly Autopilot? autopilot;
    readonly HeadlessHost host;
    readonly FlightToggle flightToggle = new();
    readonly RunKeeper? keeper;
    readonly ScriptPlayer? script;
    readonly ServerLink? link;
    bool pointerDown;
    Vector2 pointer;
    bool bannerHeld;

    /// <param name="screen">The window's read-back of its frames; null headless.</param>
    public GameSession(LaunchOptions options, IAudioBackend? audio = null, Func<DateTime>? clock = null, bool echo = true, Func<string, bool>? openLink = null, Action<string>? sink = null, IScreenCapture? screen = null)
    {
        this.options = options;
        log = new Log();
        if (echo) log.AddSink(Echo);
        if (sink != null) log.AddSink(sink);
        if (options.logPath != null)
        {
            logFile = SideFile.Create(options.logPath, "log");
            log.AddSink(logFile.WriteLine);
        }
        // A run the game recorded replays against a throw-away store holding its start-up values, from its own clock.
        var recorded = ReplayStart.IsRecordedRun(options.input?.header) ? options.input!.header : null;
        if (clock == null && recorded?.clock is { } started) clock = () => started;
        var app = new Application
        {
            identifier = GameIdentity.ApplicationId,
            persistentDataPath = options.dataDir,
            clock = clock ?? (() => DateTime.Now),
            utcClock = ReplayStart.UtcClock(options.dailyDate) is { } noon ? () => noon : () => DateTime.UtcNow,
            // The headless game only notes a link; the window hands it to the desktop.
            urlOpener = url => LinkOpener.Open(url, log, openLink),
            textAssets = options.levelDocument is { } levels
                ? new Dictionary<string, string> { [LevelDocument.AssetName] = levels }
                : new Dictionary<string, string>(),
        };
        var store = recorded != null ? ReplayStart.Store(recorded, log) : GameStore.Open(options.dataDir, GameIdentity.DatabaseFile, log);
        ServerLink? madeLink = null;
        RunKeeper? madeKeeper = null;
        runtime = new GameBoot
        {
            log = log,
            store = store,
            seed = options.seed,
            application = app,
            audio = audio,
            width = options.width,
            height = options.height,
            scene = options.scene.ToString(),
            sceneSeed = () => options.seedSource == SeedSource.Clock ? madeLink?.SeedFor(options.scene.ToString()) : null,
            services = rt =>
            {
                var profile = LocalProfile.OfThisUser();
                var services = DesktopServices.For(rt, options, profile) with { screenCapture = screen };
                // Set for this launch before the first scene reads them.
                AccessLaunch.Apply(AccessOptions.For(rt), options);
                LanguageLaunch.Apply(LanguageChoice.For(rt), options, SystemLanguage.Detect());
                // Only played runs are kept and go to a score server; a replay has nothing new to keep.
                if (options.input != null) return services;
                madeLink = ServerLink.Start(rt, options.server, profile.name);
                var paths = madeLink == null ? null : new DayPaths(rt, madeLink);
                // Filed under the name the endless board uses: the one chosen in the menu, else the account's.
                var local = services.gameServices as LocalGameServices;
                madeKeeper = new RunKeeper(rt, options, app.clock, () => local?.playerName ?? profile.name, madeLink, paths);
                if (madeLink == null) return services with { more = [madeKeeper] };
                var boards = new SharedBoards(rt, madeLink, madeKeeper.WatchScript, paths!);
                return services with { sceneSeed = madeLink.SeedFor, more = [madeKeeper, boards] };
            },
        }.Start(out host);
        link = madeLink;
        keeper = madeKeeper;
        keeper?.Begin();
        if (options.recordPath != null) recorder = new InputScriptWriter(SideFile.Create(options.recordPath, "recording"), RunHeader.Of(runtime, options.width, options.height, app.clock()));
        if (options.input != null) script = new ScriptPlayer(options.input);
        if (options.autopilot) autopilot = new Autopilot(options.pilotSkill);
        if (options.trajectoryHash) trajectory = new TrajectoryHash();
    }

    // A terminal closed under the game (the hang-up that quits it) must not stop the quit step's own lines.
    static void Echo(string line)
    {
        try
        {
            Console.WriteLine(line);
        }
        catch (IOException)
        {
            // Nobody is left to read it.
        }
    }

    /// <summary>The kept runs of this launch; null in a replay.</summary>
    public RunKeeper? runs => keeper;

    public Runtime runtime { get; }
    public Log log { get; }

    /// <summary>The positions hashed so far, with --trajectory-hash.</summary>
    public TrajectoryHash? trajectory { get; }

    /// <summary>Index of the next frame.</summary>
    public int frame => host.frame;

    public bool finished => runtime.quitRequested || (options.frames is { } n && frame >= n);

    /// <summary>The player's own pointer, in screen pixels with the origin at the top left; ignored while a script plays.</summary>
    public void LivePointer(bool down, Vector2 topLeftPixels)
    {
        if (options.input != null || autopilot != null) return;
        // A press that lands on the house banner is the ad's: the game never sees that finger, only the press its door makes.
        if (down && !pointerDown && !bannerHeld && runtime.ui.ButtonAt(ToScreen(topLeftPixels))?.operation == nameof(ButtonOperation.OpenBanner))
        {
            bannerHeld = true;
            LivePress(ButtonOperation.OpenBanner);
        }
        if (bannerHeld)
        {
            bannerHeld = down;
            return;
        }
        (down, topLeftPixels, var press) = flightToggle.Next(runtime, AccessOptions.For(runtime).toggleFlight, down, topLeftPixels);
        if (press != null && PressOperations.TryParse(press.operation, out var op)) LivePress(op, press.argument);
        Touch(down, topLeftPixels);
    }

    /// <summary>The touch of the player or the autopilot, recorded as it changes.</summary>
    void Touch(bool down, Vector2 topLeftPixels)
    {
        if (down && !pointerDown) recorder?.Down(frame, topLeftPixels.X, topLeftPixels.Y);
        else if (down && topLeftPixels != pointer) recorder?.Move(frame, topLeftPixels.X, topLeftPixels.Y);
        else if (!down && pointerDown) recorder?.Up(frame);
        pointerDown = down;
        pointer = topLeftPixels;
    }

    /// <summary>A named button held on the keyboard ("Jump"); ignored while a script plays.</summary>
    public void LiveButton(string name, bool held)
    {
        if (options.input != null || autopilot != null) return;
        runtime.input.buttons.Set(name, held);
    }

    /// <summary>A keyboard shortcut for a button; recorded as a press.</summary>
    public void LivePress(ButtonOperation operation, string? arg = null)
    {
        if (options.input != null) return;
        if (operation == ButtonOperation.OpenBanner)
        {
            OpenBanner();
            return;
        }
        recorder?.Press(frame, operation, arg);
        keeper?.Press(frame, operation, arg);
        Press(operation, arg);
    }

    // Kept runs replay without ads: the run notes the start screen's button the banner led through, never the banner.
    void OpenBanner()
    {
        if (runtime.scene?.FindObjectOfType<AdOverlay>() is not { bannerDoor: { } door } ads) return;
        if (runtime.ui.VisibleButton(door.ToString()) == null) return;
        // Counted first: a door to another scene takes the banner down.
        ads.BannerClicked();
        LivePress(door);
    }

    void Press(ButtonOperation operation, string? arg)
    {
        if (!BackStep.PressOperation(runtime, operation, arg))
            log.Line("input: no visible button for " + operation);
    }

    void ApplyScript()
    {
        if (script == null) return;
        script.Feed(frame, runtime, Press);
        pointerDown = script.touchDown;
        pointer = script.touchAt;
    }

    Vector2 ToScreen(Vector2 topLeft) => ScriptPlayer.ToScreen(runtime, topLeft);

    public void Step(Action? draw = null)
    {
        ApplyScript();
        if (autopilot != null && runtime.scene != null)
        {
            var (down, press) = autopilot.Decide(runtime.scene);
            if (press is { } p)
            {
                recorder?.Press(frame, p.operation, p.arg);
                keeper?.Press(frame, p.operation, p.arg);
                Press(p.operation, p.arg);
            }
            Touch(down, new Vector2(runtime.screen.width / 2f, runtime.screen.height / 2f));
        }
        keeper?.BeforeFrame(frame, pointerDown, pointer);
        runtime.input.SetPointer(pointerDown, ToScreen(pointer));
        host.Step(draw);
        trajectory?.Add(runtime.scene);
        keeper?.AfterFrame(frame - 1);
    }

    public void Dispose()
    {
        keeper?.Finish(frame);
        keeper?.Dispose();
        link?.Dispose();
        runtime.Dispose();
        recorder?.Dispose();
        logFile?.Dispose();
    }
}
