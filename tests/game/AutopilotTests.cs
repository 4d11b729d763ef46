/*
 * Lets the autopilot play whole games on fixed seeds, checking its score, the absence of logged
 * errors and that a run replays exactly.
 */
using Orvan.Game;

namespace Orvan.Tests.Game;

public class AutopilotTests
{
    /// <summary>
    /// Each frame the pilot decides from the scene as it stands, its button press goes first, then
    /// the hold or release, and only then does the frame run. The best score is tracked per frame
    /// because the current score need not be the highest one at the end.
    /// </summary>
    static (List<string> log, int best) Play(int seed, int frames)
    {
        using var g = new TestGame(seed: seed);
        var pilot = new Autopilot();
        var best = 0;
        for (var f = 0; f < frames; f++)
        {
            var (down, press) = pilot.Decide(g.scene);
            press?.On(g.runtime);
            if (down) g.Hold(); else g.Release();
            g.Frames(1);
            best = Math.Max(best, g.gm.score);
        }
        return (g.lines.ToList(), best);
    }

    [Fact]
    public void A_long_autopilot_run_climbs_through_several_themes_without_a_fault_and_replays_exactly()
    {
        var (log, best) = Play(seed: 5, frames: 10_000);
        Assert.True(log.Count(l => l == "Change Now") >= 3, "the run should pass several theme changes");
        Assert.True(best >= 30, $"the autopilot should score 30 or more, got {best}");
        Assert.DoesNotContain(log, l => l.StartsWith("[error]"));
        // Plays the whole run again on the same seed and compares what WorldLog takes from each
        // log.
        Assert.Equal(WorldLog.Of(log), WorldLog.Of(Play(seed: 5, frames: 10_000).log));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autopilot_plays_well_on_other_seeds(int seed) =>
        Assert.True(Play(seed, 3000).best >= 30);
}
