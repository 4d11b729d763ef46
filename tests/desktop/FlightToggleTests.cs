/*
 * Plays whole headless sessions to check the flight toggle, where one press keeps thrust on
 * instead of the player holding it. Options describes a launch and Run steps it to a given frame,
 * letting a player callback set the input before each step, then returns an Outcome to compare. A
 * fixed seed and clock make the runs repeatable, so a recorded run can be matched exactly against
 * its replay. Each launch has its own data folder under dir, so nothing saved by one reaches the
 * next.
 */
using System.Numerics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Desktop;

public class FlightToggleTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "orvan-toggle-" + Guid.NewGuid().ToString("N"));
    static readonly DateTime Now = new(2026, 3, 4, 10, 0, 0);
    static readonly Vector2 Middle = new(270, 600);

    public FlightToggleTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    LaunchOptions Options(string name, bool toggle, InputScript? input = null, string? record = null) => new()
    {
        dataDir = Path.Combine(dir, name),
        seed = 99,
        seedSource = SeedSource.Option,
        input = input,
        recordPath = record,
        toggleFlight = toggle,
    };

    sealed record Outcome(List<string> log, bool dead, float y, float highest);

    static Outcome Run(LaunchOptions options, int frames, Action<GameSession>? player = null)
    {
        using var session = new GameSession(options, clock: () => Now, echo: false);
        var highest = float.MinValue;
        while (session.frame < frames)
        {
            player?.Invoke(session);
            session.Step();
            // The peak is noted on every frame because the final height alone can't tell a flame
            // that flew and fell from one that stayed down.
            highest = Math.Max(highest, session.runtime.scene!.FindObjectOfType<PlayerMovement>()!.rb!.transform.position.Y);
        }
        var scene = session.runtime.scene!;
        return new Outcome(session.log.lines.ToList(), scene.FindObjectOfType<GameManager>()!.dead,
            scene.FindObjectOfType<PlayerMovement>()!.rb!.transform.position.Y, highest);
    }

    /// <summary>One click in the middle of the screen, a second after the start screen shows.</summary>
    static void OneClick(GameSession s) => s.LivePointer(s.frame is >= 80 and < 84, Middle);

    [Fact]
    public void One_press_flies_into_a_beam_with_the_toggle_and_stays_on_the_ground_without_it_and_its_recording_replays_plainly()
    {
        var file = Path.Combine(dir, "rec.txt");
        var toggled = Run(Options("on", toggle: true, record: file), 600, OneClick);
        Assert.True(toggled.dead, "one press with the toggle should keep thrusting until a beam kills the flame");
        Assert.Contains("DIED", toggled.log);

        // The same click without the toggle is the control: it shows that the toggle, not the
        // click itself, causes the flight and the death.
        var held = Run(Options("off", toggle: false), 600, OneClick);
        Assert.False(held.dead);
        Assert.True(held.y < Tuning.PlayerStartY + 0.5f, $"without the toggle the flame should be back on the ground, at {held.y}");

        Assert.True(InputScriptReader.TryRead(file, file, out var recorded, out var error), error);
        // The replay runs with the toggle off, so it can match only if the recording holds the
        // resulting thrust and not just the short click.
        var replay = Run(Options("replay", toggle: false, input: recorded), 600);
        Assert.Equal(WorldLog.Of(toggled.log), WorldLog.Of(replay.log));
        // Exact equality is meant: the replay must repeat the simulation, and a tolerance would
        // hide drift.
        Assert.Equal(toggled.y, replay.y);
    }

    [Fact]
    public void A_press_on_another_button_is_an_ordinary_press_and_pausing_turns_thrust_off()
    {
        var pauseButton = new Vector2(55, 55);
        var resumed = 0;
        void Player(GameSession s)
        {
            var f = s.frame;
            // Thrust on, then the pause button while thrust holds, then resume.
            var at = f is >= 105 and < 109 ? pauseButton : Middle;
            // The pointer is down on frames 80 to 83 in the middle and on 105 to 108 over the
            // pause button, and up on all others.
            s.LivePointer(f is >= 80 and < 84 || f is >= 105 and < 109, at);
            if (f == 150)
            {
                Assert.True(s.runtime.paused, "the pause button should have had its press");
                s.LivePress(ButtonOperation.Resume);
                resumed = f;
            }
        }
        var run = Run(Options("pause", toggle: true), 260, Player);
        // Shows that the branch at frame 150 ran; without it the checks inside that branch could
        // be skipped unnoticed.
        Assert.Equal(150, resumed);
        Assert.False(run.dead);
        Assert.True(run.highest > Tuning.PlayerStartY + 1, $"thrust should have lifted the flame before the pause, to {run.highest}");
        Assert.True(run.y < Tuning.PlayerStartY + 0.5f, $"after the pause thrust should be off and the flame down, at {run.y}");
    }
}
