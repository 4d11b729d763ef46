/*
 * Checks the easing curves as pure functions of an ease and a time. General rules, namely pinned
 * ends and no jumps, run over the whole enum, while fixed points and symmetry relations pin down
 * the shape of particular curves. The symmetry tests take the In curve as the reference, so they
 * rely on the table of known values to show that the In curve itself is right.
 */
namespace Orvan.Tests.Engine.Tweening;

public class EasingTests
{
    /// <summary>
    /// An absolute margin, needed because the table's expected values are rounded decimals.
    /// </summary>
    const float Tolerance = 1e-5f;

    /// <summary>
    /// Read from the enum itself, so a newly added ease is put through the end and continuity tests
    /// without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one_even_when_t_is_out_of_range(Ease ease)
    {
        // The ends are compared exactly, without the tolerance, and times before 0 or after 1 must
        // give the same ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    // A branch written with a wrong constant, or a formula that only reaches its end
    // because the ends are pinned, shows up as a jump somewhere along the curve.
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous_across_the_whole_range(Ease ease)
    {
        // The step must be this fine for the steepest curves: InCirc rises by about 0.0045 in its
        // last step of 0.00001, still under the 0.01 limit. Coarser steps would report a jump
        // where there is none.
        const int Steps = 100_000;
        var previous = Easing.Evaluate(ease, 0f);
        for (var i = 1; i <= Steps; i++)
        {
            // Worked out from i rather than summed, so rounding does not build up and the last
            // sample is exactly 1.
            var t = (float)i / Steps;
            var value = Easing.Evaluate(ease, t);
            Assert.True(MathF.Abs(value - previous) < 0.01f, $"{ease} jumps from {previous} to {value} at t={t}");
            previous = value;
        }
    }

    /// <summary>
    /// The points are picked to reach different branches. InOutQuad at 0.75 is 1 - 0.5 * 0.5 / 2 =
    /// 0.875, on its second half. The OutBounce times 0.2, 0.5, 0.9 and 0.95 fall on the four
    /// successive arcs of the usual bounce curve; the first is 7.5625 * 0.04 = 0.3025. Back and
    /// Elastic may leave the range 0 to 1, hence the negative values and those above one.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845313f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Named_eases_match_hand_computed_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void Out_is_in_mirrored_in_time_and_value(Ease easeIn, Ease easeOut)
    {
        // For the quad pair at t = 0.25, In at 0.75 is 0.5625, so Out must be 0.4375. The loop
        // starts inside the range because the ends have their own test.
        for (var t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), Tolerance);
    }

    // Back and Elastic use their own constants for the two-sided form, so they are left out.
    [Theory]
    [InlineData(Ease.InSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.InOutBounce)]
    public void In_out_is_the_in_curve_at_double_speed_then_its_mirror(Ease easeIn, Ease easeInOut)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // With InQuad, t = 0.25 gives 0.25 / 2 = 0.125 and t = 0.75 gives 1 - 0.25 / 2 =
            // 0.875; both halves meet at 0.5.
            var expected = t < 0.5f
                ? Easing.Evaluate(easeIn, 2f * t) / 2f
                : 1f - Easing.Evaluate(easeIn, 2f - 2f * t) / 2f;
            Assert.Equal(expected, Easing.Evaluate(easeInOut, t), Tolerance);
        }
    }
}
