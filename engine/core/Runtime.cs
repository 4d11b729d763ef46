namespace Orvan.Engine.Core;

/// <summary>
/// The engine as a whole: clocks, input, randomness, log, store, the loaded scene and its frame.
/// A host (window or headless) feeds it time, screen size and touches, and reads back what to draw.
/// </summary>
public sealed class Runtime : IDisposable
{
    readonly List<Behaviour> pass = new();
    double accumulator;
    bool quitting;
    volatile bool quitFlag;

    /// <param name="services">Made from the runtime before any scene is built, since most services need its dispatcher or store.</param>
    public Runtime(ILog log, Database database, int seed, Application? application = null, IAudioBackend? audio = null, Func<Runtime, RuntimeServices>? services = null)
    {
        this.log = log;
        this.database = database;
        random = new RandomSource(seed);
        this.application = application ?? new Application();
        this.audio = audio ?? SilentAudio.Instance;
        sceneManager = new SceneManager(this);
        ui = new UiSystem(this);
        var given = services?.Invoke(this) ?? RuntimeServices.None;
        ads = given.ads ?? new NoAds();
        gameServices = given.gameServices;
        shareSheet = given.shareSheet;
        screenCapture = given.screenCapture;
        sceneSeed = given.sceneSeed;
        provided = given.more;
    }

    public UiSystem ui { get; }
    public TweenRunner tweens { get; } = new();

    public ILog log { get; }
    public Database database { get; }
    public SettingsStore settings => database.settings;
    public EventLog analytics => database.events;
    public Time time { get; } = new();
    public Input input { get; } = new();
    public Screen screen { get; } = new();
    /// <summary>The world's draws: beams, coins, effects. A scene load may start it over from a seed.</summary>
    public RandomSource random { get; }

    /// <summary>Draws that are not the world's (an identifier), so they never shift a seeded shaft.</summary>
    public RandomSource unseeded { get; } = RandomSource.Unseeded();

    public Application application { get; }
    public IAudioBackend audio { get; }
    public SceneManager sceneManager { get; }
    public IAdNetwork ads { get; }
    public IGameServices? gameServices { get; }
    public IShareSheet? shareSheet { get; }

    /// <summary>Null without a screen to read back (headless).</summary>
    public IScreenCapture? screenCapture { get; }

    readonly IReadOnlyList<object> provided;

    /// <summary>The host's service of a kind only the game knows, or null when the host gives none.</summary>
    public T? Service<T>()
        where T : class => provided.OfType<T>().FirstOrDefault();

    /// <summary>Where service callbacks wait for the main thread; drained at the start of each frame.</summary>
    public MainThreadDispatcher mainThread { get; } = new();
    public Scene? scene { get; private set; }

    /// <summary>
    /// While set, frames run only the UI's pointer and the draw: game time, physics, updates,
    /// routines and tweens stand still, so a paused run resumes exactly where it stopped.
    /// </summary>
    public bool paused { get; set; }

    /// <summary>Set once the game or the system asked to quit; the host ends after the current frame.</summary>
    public bool quitRequested => quitFlag;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        screen.width = width;
        screen.height = height;
    }

    /// <summary>Presses the visible button bound to the operation, as a script does; false when there is none.</summary>
    public bool PressButton(string operation, string? argument = null)
    {
        if (ui.VisibleButton(operation, argument) is not { } b) return false;
        ui.Click(b);
        return true;
    }

    Camera? cachedMain;

    /// <summary>The camera tagged "MainCamera", if any; kept until it stops qualifying.</summary>
    public Camera? mainCamera
    {
        get
        {
            if (scene == null) return null;
            if (cachedMain is { destroyed: false, enabled: true } c && c.owner?.scene == scene && c.CompareTag("MainCamera") && c.gameObject.activeInHierarchy)
                return c;
            cachedMain = null;
            foreach (var cam in scene.FindObjectsOfType<Camera>())
                if (cam.CompareTag("MainCamera") && cam.enabled) return cachedMain = cam;
            return null;
        }
    }

    /// <summary>The seed of a load that names none, when one is given from outside (a shared board's run); null draws one from the run before.</summary>
    public Func<string, int?>? sceneSeed { get; }

    /// <summary>Loads a scene at once (start of the program).</summary>
    public void LoadSceneNow(string name, int? seed = null)
    {
        var index = sceneManager.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        SwitchTo(index, seed);
    }

    void SwitchTo(int index, int? seed)
    {
        // Nothing of the old scene keeps sounding or running into the new one.
        scene?.Unload();
        tweens.KillAll();
        time.ResetForScene();
        // A scene's first frame already has a physics step, so bounds measured there are set before the first update.
        accumulator = time.fixedDeltaTime;
        ui.ForgetScene();
        paused = false;
        if (seed is { } s) random.Reseed(s);
        scene = sceneManager.Build(index);
        scene.FinishBuild();
    }

    /// <summary>
    /// One frame: physics steps with their callbacks, updates, timed routines,
    /// the draw, end-of-frame routines, then a requested scene load.
    /// </summary>
    public void Frame(float deltaTime, Action? draw = null)
    {
        var s = scene ?? throw new InvalidOperationException("no scene loaded");
        if (paused)
        {
            PausedFrame(s, deltaTime, draw);
            return;
        }
        time.frameCount++;
        time.unscaledDeltaTime = deltaTime;
        time.unscaledTime += deltaTime;
        var scaled = deltaTime * time.timeScale;
        time.timeAsDouble += scaled;
        input.BeginFrame();
        mainThread.Drain(time.unscaledTime, log);

        StartPending(s);
        ui.ProcessPointer(input);
        accumulator += scaled;
        var fixedStep = time.fixedDeltaTime;
        while (accumulator >= fixedStep - 1e-7)
        {
            accumulator -= fixedStep;
            time.deltaTime = fixedStep;
            Dispatch(s, Phase.FixedUpdate);
            s.physics.Step(fixedStep);
            StartPending(s);
        }
        s.physics.Interpolate((float)(accumulator / fixedStep));

        time.deltaTime = scaled;
        Dispatch(s, Phase.Update);
        tweens.Update(scaled);
        s.routines.RunTimed();

        draw?.Invoke();

        time.inEndOfFrame = true;
        s.routines.RunEndOfFrame();
        time.inEndOfFrame = false;

        s.Sweep();
        TakePendingLoad();
        settings.Tick(RealSecondsSinceTick());
    }

    // The settings' periodic save follows the wall clock, not the frames: a headless run steps a hundred
    // thousand frames a second, and a save every sixty of them spent half its time writing to disk. The
    // coarse clock is plenty for a save once a second and costs a fraction of the precise one every frame.
    long lastTick = Environment.TickCount64;

    double RealSecondsSinceTick()
    {
        var now = Environment.TickCount64;
        var seconds = (now - lastTick) / 1000.0;
        lastTick = now;
        return seconds;
    }

    void TakePendingLoad()
    {
        if (sceneManager.pending is not { } next) return;
        sceneManager.pending = null;
        // Every load starts the world's draws over from a seed of its own, so each run can be replayed from its seed alone.
        SwitchTo(next.index, next.seed ?? sceneSeed?.Invoke(next.name) ?? random.Int(int.MinValue, int.MaxValue));
    }

    void PausedFrame(Scene s, float deltaTime, Action? draw)
    {
        input.BeginFrame();
        ui.ProcessPointer(input);
        draw?.Invoke();
        s.Sweep();
        // A button of the pause (leaving the run) may load a scene: it takes effect without a moving frame.
        TakePendingLoad();
        settings.Tick(RealSecondsSinceTick());
    }

    /// <summary>Starts, in creation order, the live behaviours that have not started yet.</summary>
    void StartPending(Scene s)
    {
        var waiting = s.toStart;
        if (waiting.Count == 0) return;
        pass.Clear();
        foreach (var b in waiting)
            if (!b.started && b.isActiveAndEnabled) pass.Add(b);
        if (pass.Count > 1) pass.Sort(ByOrder);
        foreach (var b in pass)
        {
            if (b.started || !b.isActiveAndEnabled) continue;
            b.started = true;
            try
            {
                b.Start();
            }
            catch (Exception e)
            {
                Fault(b, e);
            }
            s.OnStarted(b);
        }
        // Those switched off before their start wait again once they are back.
        var kept = 0;
        for (var i = 0; i < waiting.Count; i++)
        {
            var b = waiting[i];
            if (!b.started && b.live) waiting[kept++] = b;
            else b.waitingToStart = false;
        }
        waiting.RemoveRange(kept, waiting.Count - kept);
    }

    static readonly Comparison<Behaviour> ByOrder = (a, b) => a.order.CompareTo(b.order);

    enum Phase { FixedUpdate, Update }

    /// <summary>
    /// Calls the pass on the behaviours that were in the scene when it began, in creation order,
    /// each if it is live when its turn comes, as a walk over all of them would.
    /// </summary>
    void Dispatch(Scene s, Phase phase)
    {
        var list = phase == Phase.FixedUpdate ? s.fixedUpdaters : s.updaters;
        var end = s.nextOrder;
        var version = list.version;
        var next = 0;
        long last = -1;
        while (true)
        {
            if (list.version != version)
            {
                version = list.version;
                next = list.IndexAfter(last);
            }
            if (next >= list.count) break;
            var b = list[next++];
            if (b.order >= end) break;
            last = b.order;
            if (!b.isActiveAndEnabled || (phase == Phase.FixedUpdate && !b.started)) continue;
            try
            {
                if (phase == Phase.FixedUpdate) b.FixedUpdate();
                else
                {
                    if (!b.started)
                    {
                        b.started = true;
                        try
                        {
                            b.Start();
                        }
                        finally
                        {
                            s.OnStarted(b);
                        }
                    }
                    if (b.isActiveAndEnabled) b.Update();
                }
            }
            catch (Exception e)
            {
                Fault(b, e);
            }
        }
    }

    internal void Guard(Behaviour b, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Fault(b, e);
        }
    }

    // A fault in one component is logged and the frame goes on, as players expect of a game.
    internal void Fault(Behaviour b, Exception e) => log.Error($"{b.GetType().Name} on '{b.owner?.name}': {e.GetType().Name}: {e.Message}");

    /// <summary>The application quits: every live component hears it, then the store is saved.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        if (scene != null)
        {
            pass.Clear();
            pass.AddRange(scene.behaviours);
            foreach (var b in pass)
                if (b.isActiveAndEnabled) Guard(b, b.OnApplicationQuit);
        }
        settings.Save();
    }

    /// <summary>Asks to end (a quit button, Escape, a signal); the host stops after this frame. Safe from any thread.</summary>
    public void RequestQuit() => quitFlag = true;

    /// <summary>Ends without the quit: no component hears it and nothing is saved (a replay's store goes with it).</summary>
    public void Discard()
    {
        scene?.physics.Dispose();
        database.Discard();
    }

    public void Dispose()
    {
        Quit();
        scene?.physics.Dispose();
        database.Dispose();
    }
}
