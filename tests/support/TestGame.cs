using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Support;

/// <summary>
/// The real game on the headless host, with a store, a clock and input the test controls.
/// Any "[error]" line fails the test unless it contains one of the expected fragments.
/// </summary>
public sealed class TestGame : IDisposable
{
    readonly ErrorWatch errors;

    public TestGame(Database? database = null, DateTime? now = null, int seed = 11, int width = 540, int height = 960, string scene = GameScenes.Main, Log? log = null, IAudioBackend? audio = null, string[]? expectedErrors = null, Action<string>? openUrl = null, string? dataPath = null, string? levels = null, Func<Runtime, RuntimeServices>? services = null)
    {
        this.log = log ?? new Log();
        errors = new ErrorWatch(this.log, expectedErrors);
        clock = now ?? new DateTime(2026, 6, 15, 12, 0, 0);
        var app = new Application
        {
            clock = () => clock,
            persistentDataPath = dataPath ?? Path.GetTempPath(),
            urlOpener = url =>
            {
                openUrl?.Invoke(url);
                return true;
            },
            textAssets = levels == null ? new Dictionary<string, string>() : new Dictionary<string, string> { [LevelDocument.AssetName] = levels },
        };
        runtime = new GameBoot
        {
            log = this.log,
            store = database ?? GameStore.InMemory(this.log),
            seed = seed,
            application = app,
            audio = audio,
            width = width,
            height = height,
            scene = scene,
            services = services,
        }.Start(out host);
    }

    public readonly Log log;
    public readonly Runtime runtime;
    public readonly HeadlessHost host;
    public DateTime clock;
    bool down;
    float? heldX;
    Vector2? heldAt;

    public Scene scene => runtime.scene!;
    public GameManager gm => scene.FindObjectOfType<GameManager>()!;
    public PlayerMovement player => scene.FindObjectOfType<PlayerMovement>()!;
    public Rigidbody2D body => player.rb!;
    public SettingsStore settings => runtime.settings;
    public IReadOnlyList<string> lines => log.lines;

    /// <summary>Holds a finger in the middle of the screen, or at the given pixel column.</summary>
    public void Hold(float? x = null)
    {
        down = true;
        heldX = x;
        heldAt = null;
    }

    /// <summary>Holds a finger on the middle of a UI element.</summary>
    public void HoldOn(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var (min, max) = rect.canvasRect;
        down = true;
        heldAt = rect.gameObject.GetComponentInParent<Orvan.Engine.Ui.Canvas>()!.CanvasToScreen((min + max) / 2);
    }

    public void Release() => down = false;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            runtime.input.SetPointer(down, heldAt ?? new Vector2(heldX ?? runtime.screen.width / 2f, runtime.screen.height / 2f));
            host.Step();
            errors.ThrowIfUnexpected();
        }
    }

    /// <summary>Runs until the condition holds; fails after the limit.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 2000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Frames(1);
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} frames");
    }

    public void Press(string operation, string? arg = null) =>
        Assert.True(runtime.PressButton(operation, arg), $"no visible button for {operation}");

    /// <summary>Taps, waits out the lock and runs until the player is released.</summary>
    public void StartRun()
    {
        FramesUntil(() => runtime.ui.VisibleButton("Tap") != null, 5);
        Press("Tap");
        FramesUntil(() => player.started);
    }

    public void Dispose()
    {
        runtime.Dispose();
        errors.Verify();
    }
}
