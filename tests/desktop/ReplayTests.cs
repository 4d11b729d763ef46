/*
 * Checks that a game session is reproducible: the same seed, clock and input must give the same
 * world log, score and height. Input comes either from a parsed script in the options or from a
 * callback that sets the live pointer before each step, and a recording turns the second kind into
 * the first. Sessions are stepped by hand up to a frame count, and each has its own data directory
 * under a temporary folder that is deleted after the test.
 */
using System.Numerics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Desktop;

public class ReplayTests : IDisposable
{
    readonly TempFolder folder = new();
    static readonly DateTime Now = new(2026, 3, 4, 10, 0, 0);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A different name per session keeps what one run stores out of the next; the seed is the same
    /// for all, so only the input can make runs differ.
    /// </summary>
    LaunchOptions Options(string name, InputScript? input = null, string? record = null, bool autopilot = false) => new()
    {
        dataDir = folder.Sub(name),
        seed = 1234,
        seedSource = SeedSource.Option,
        input = input,
        recordPath = record,
        autopilot = autopilot,
    };

    static (IReadOnlyList<string> log, int score, float y) Run(LaunchOptions options, int frames, Action<GameSession>? player = null)
    {
        // The clock stands still at Now, so the time of day cannot make two runs differ.
        using var session = new GameSession(options, clock: () => Now, echo: false);
        var errors = new ErrorWatch(session.log);
        while (session.frame < frames)
        {
            // The player acts before the step, so it sees the number of the frame about to run and
            // its pointer applies to that frame.
            player?.Invoke(session);
            session.Step();
        }
        errors.Verify();
        var gm = session.runtime.scene!.FindObjectOfType<GameManager>()!;
        var p = session.runtime.scene.FindObjectOfType<PlayerMovement>()!;
        return (session.log.lines.ToList(), gm.score, p.rb!.transform.position.Y);
    }

    static InputScript Script(string text)
    {
        Assert.True(InputScriptReader.TryParse(text, "test", out var script, out var error), error);
        return script;
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_log()
    {
        var script = Script("3 press Tap\n70 down 270 480\n160 up\n175 down 270 480\n260 up\n300 press Restart\n");
        var a = Run(Options("a", script), 420);
        var b = Run(Options("b", script), 420);
        Assert.Equal(WorldLog.Of(a.log), WorldLog.Of(b.log));
        Assert.Equal((a.score, a.y), (b.score, b.y));
        Assert.Contains("here", a.log);
    }

    [Fact]
    public void A_recording_replays_the_run_it_recorded()
    {
        var file = folder.Sub("rec.txt");
        // A player who taps to start and then pulses the finger.
        void Player(GameSession s)
        {
            var f = s.frame;
            // Frames 10 to 13 are the starting tap. From 70 on the finger is down for 24 frames of
            // every 40: 70 % 40 is 30, so it stays up until 80, is down from 80 to 103 and up
            // again from 104 to 119.
            var down = f is >= 10 and < 14 || (f >= 70 && f % 40 < 24);
            s.LivePointer(down, new Vector2(200 + f % 7, 500));
        }
        var live = Run(Options("live", record: file), 400, Player);
        // Run has disposed its session by now, so the recording is read only after the recorder's
        // session has ended.
        Assert.True(InputScriptReader.TryRead(file, file, out var recorded, out var error), error);
        var replay = Run(Options("replay", recorded), 400);
        Assert.Equal(WorldLog.Of(live.log), WorldLog.Of(replay.log));
        Assert.Equal((live.score, live.y), (replay.score, replay.y));
        // Two runs that never left the ground would also agree, so the height shows that the input
        // had an effect.
        Assert.True(live.y > Orvan.Game.Scenes.Tuning.PlayerStartY + 1, "the recorded player should have flown");
    }

    /// <summary>The store button's centre in pixels with the origin at the top left, as scripts and the window give them.</summary>
    static Vector2 StoreButtonFromTop(GameSession s)
    {
        var rect = s.runtime.ui.VisibleButton("OpenStore")!.GetComponent<RectTransform>()!;
        var (min, max) = rect.canvasRect;
        var fromBottom = rect.gameObject.GetComponentInParent<Orvan.Engine.Ui.Canvas>()!.CanvasToScreen((min + max) / 2);
        // Flips the vertical axis: on a screen 960 high, a centre 200 above the bottom becomes 760
        // from the top.
        return new Vector2(fromBottom.X, s.runtime.screen.height - fromBottom.Y);
    }

    // Script and window pixels count down from the top, the engine's up from the bottom: a touch
    // away from the middle row lands on the store button only when the flip is made.
    [Fact]
    public void A_scripted_and_a_live_touch_on_the_store_button_open_the_store()
    {
        Vector2 at;
        using (var probe = new GameSession(Options("probe"), clock: () => Now, echo: false))
        {
            // The start screen's buttons slide in first.
            while (probe.frame < 80) probe.Step();
            at = StoreButtonFromTop(probe);
            // A missing flip would mirror the touch about the middle row; 100 pixels off the
            // middle it lands 200 pixels from the button, but near the middle it could still hit.
            Assert.True(Math.Abs(at.Y - probe.runtime.screen.height / 2f) > 100, $"the store button sits at {at}, too near the middle row to tell");
        }
        var file = folder.Sub("touch.txt");
        var scripted = Script($"80 down {at.X} {at.Y}\n82 up\n");
        foreach (var (options, player) in new (LaunchOptions, Action<GameSession>?)[]
        {
            (Options("scripted", scripted), null),
            (Options("live", record: file), s => s.LivePointer(s.frame is >= 80 and < 82, at)),
        })
        {
            // Disposed at the end of each pass, so the live session is closed before its recording
            // is read below.
            using var session = new GameSession(options, clock: () => Now, echo: false);
            while (session.frame < 100)
            {
                player?.Invoke(session);
                session.Step();
            }
            var gm = session.runtime.scene!.FindObjectOfType<GameManager>()!;
            Assert.True(gm.store_panel!.isOpen, $"the touch at {at} did not open the store");
            // The touch must go to the button alone and not also count as the tap that starts
            // play.
            Assert.False(session.runtime.scene.FindObjectOfType<PlayerMovement>()!.started);
        }
        Assert.Contains($"80 down {at.X} {at.Y}", File.ReadAllText(file));
    }

    [Fact]
    public void A_press_of_a_hidden_or_covered_button_is_logged_and_does_nothing()
    {
        // The run of 65 frames reaches past the last press at 60; OpenMenu is pressed after
        // OpenStore has been.
        var (log, _, _) = Run(Options("hidden", Script("2 press Restart\n30 press OpenStore\n60 press OpenMenu\n")), 65);
        Assert.Contains("input: no visible button for Restart", log);
        Assert.Contains("input: no visible button for OpenMenu", log);
    }
}
