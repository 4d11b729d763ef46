/*
 * Tests the punch tween, which kicks a value away from its start and lets it ring back to rest.
 * Each test starts a punch on the shared value field, has Run step it to the end, and judges the
 * returned path of offsets, measured as fractions of the punch. xUnit builds a new instance for
 * each case, so the runner and the value begin fresh every time.
 */
using System.Numerics;

namespace Orvan.Tests.Engine.Tweening;

public class PunchTests
{
    /// <summary>
    /// Fine enough that a sample falls close to each crest: a one second punch with ten swings gets
    /// about a hundred samples per swing.
    /// </summary>
    const float Step = 0.001f;
    static readonly Vector3 Start = new(1f, 2f, 3f);
    /// <summary>
    /// X and Y must not be zero because Run divides by them; the zero Z checks that an axis without
    /// a punch stays still.
    /// </summary>
    static readonly Vector3 Kick = new(0.5f, -2f, 0f);

    readonly TweenRunner runner = new();
    Vector3 value = Start;

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(10, 0.5f)]
    [InlineData(10, 0f)]
    [InlineData(3, 1f)]
    [InlineData(1, 0.3f)]
    public void Swings_vibrato_times_within_its_elasticity_and_settles_exactly_at_rest(int vibrato, float elasticity)
    {
        var tween = runner.Punch(() => value, v => value = v, Kick, 1f, vibrato, elasticity);
        var path = Run(tween);

        Assert.Equal(Start, value);
        Assert.True(tween.isComplete);
        Assert.True(path[0] > 0f, "the first move is toward start + punch");
        var peak = path.Max();
        var deepest = path.Min();
        // The samples may miss the very top of the first swing, so the peak may fall slightly
        // short of 1 but not pass it.
        Assert.InRange(peak, 0.99f, 1f);
        Assert.Equal(vibrato, CountCrests(path));
        if (elasticity == 0f)
            Assert.True(deepest >= -1e-6f, $"went below the start: {deepest}");
        else
            Assert.InRange(deepest, -elasticity * peak, -1e-3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Default_punch_peaks_at_start_plus_punch_and_swings_back_as_far_as_its_elasticity(float elasticity)
    {
        var tween = runner.Punch(() => value, v => value = v, Kick, 0.4f, elasticity: elasticity);
        var path = Run(tween);

        Assert.InRange(path.Max(), 0.99f, 1f);
        Assert.InRange(path.Min(), -elasticity - 1e-6f, -0.9f * elasticity + 1e-6f);
        // No vibrato was passed, so this count fixes the default at ten swings.
        Assert.Equal(10, CountCrests(path));
        Assert.Equal(Start, value);
    }

    // A backward swing clipped to a lower amplitude would leave a kink where the
    // swings meet: the velocity would jump there instead of turning smoothly.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    public void Velocity_never_jumps_while_ringing(float elasticity)
    {
        // A linear ease keeps time even, so any bend in the path comes from the ringing itself.
        var tween = runner.Punch(() => value, v => value = v, Kick, 1f, 4, elasticity).SetEase(Ease.Linear);
        var path = Run(tween);

        for (var i = 2; i < path.Count; i++)
        {
            // The second difference is how much one step differs from the step before it. The
            // limit of 0.002 over a step of 0.001 s allows a velocity change of 2 punches per
            // second.
            var change = MathF.Abs(path[i] - 2f * path[i - 1] + path[i - 2]);
            Assert.True(change < 2e-3f, $"velocity jumps by {change / Step} at sample {i}");
        }
    }

    [Fact]
    public void Rejects_a_vibrato_below_one_and_an_elasticity_outside_zero_to_one()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.Punch(() => value, v => value = v, Kick, 1f, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.Punch(() => value, v => value = v, Kick, 1f, elasticity: 1.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.Punch(() => value, v => value = v, Kick, 1f, elasticity: -0.1f));
        // A refused punch must not be left registered in the runner.
        Assert.Equal(0, runner.count);
    }

    /// <summary>
    /// Runs the punch to its end and returns each frame's offset as a fraction of the
    /// punch, checking on the way that every axis moves by that same fraction.
    /// </summary>
    List<float> Run(Tween tween)
    {
        var path = new List<float>();
        while (tween.isActive)
        {
            runner.Update(Step);
            var offset = value - Start;
            var fraction = offset.X / Kick.X;
            // An X offset of 0.25 is half the punch, so Y must be at -1, half of -2.
            Assert.Equal(fraction, offset.Y / Kick.Y, 1e-4f);
            Assert.Equal(0f, offset.Z);
            path.Add(fraction);
        }
        return path;
    }

    /// <summary>
    /// Counts only peaks above the start. The strict test on the left and the loose one on the
    /// right count a flat top once: 0.1, 0.5, 0.5, 0.1 has one crest. The first and last samples
    /// are never crests, so a path under three samples gives 0.
    /// </summary>
    static int CountCrests(List<float> path)
    {
        var crests = 0;
        for (var i = 1; i < path.Count - 1; i++)
            if (path[i] > 0f && path[i] > path[i - 1] && path[i] >= path[i + 1]) crests++;
        return crests;
    }
}
