/*
 * Maps a tween's linear progress to the eased fraction that Tween.Advance hands to Apply. Evaluate
 * settles both ends first, then picks the curve: power and bounce cases go through the helpers
 * below it, the others are mostly written out in place. In-out curves with two formulas switch at
 * t = 0.5, where both give 0.5, so a change to one half must keep that meeting point.
 */
namespace Orvan.Engine.Tweening;

/// <summary>
/// Penner's easing equations. Back and Elastic overshoot outside 0..1 between
/// the ends; every ease is pinned to exactly 0 and 1 at the ends so a tween
/// never lands a hair off its target.
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of an in-out curve has half the height, which would halve the overshoot; the
    /// larger factor brings InOutBack's dip back to about 0.1, as deep as InBack's.
    /// </summary>
    const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// One swing per 3 units of 10t. OutElastic's 0.75 shift is a quarter swing, so at t = 0 the
    /// sine is -1 and the curve starts at 0.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;
    const float BounceScale = 7.5625f;
    const float BounceSpan = 2.75f;

    public static float Evaluate(Ease ease, float t)
    {
        // Negated so that NaN also returns 0. The pin matters: InExpo's formula alone would give
        // 2^-10, about 0.001, at t = 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - DetMath.Cos(t * MathF.PI / 2f),
            Ease.OutSine => DetMath.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - DetMath.Cos(t * MathF.PI)) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => DetMath.Exp2(10f * t - 10f),
            Ease.OutExpo => 1f - DetMath.Exp2(-10f * t),
            Ease.InOutExpo => t < 0.5f
                ? DetMath.Exp2(20f * t - 10f) / 2f
                : (2f - DetMath.Exp2(10f - 20f * t)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - Square(2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : (Square(2f * t - 2f) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f,
            Ease.InElastic => -DetMath.Exp2(10f * t - 10f) * DetMath.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => DetMath.Exp2(-10f * t) * DetMath.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -DetMath.Exp2(20f * t - 10f) * DetMath.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f
                : DetMath.Exp2(10f - 20f * t) * DetMath.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - 2f * t)) / 2f
                : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    static float In(float t, int power) => Pow(t, power);

    static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor is 2^power / 2, the in curve at double speed and half height. With power 2, t =
    /// 0.25 gives 2 * 0.0625 = 0.125.
    /// </summary>
    static float InOut(float t, int power) => t < 0.5f
        ? Pow(2f, power - 1) * Pow(t, power)
        : 1f - Pow(2f - 2f * t, power) / 2f;

    // One parabolic rise to 1, then three ever-smaller dips back from it.
    static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan) return BounceScale * t * t;
        // Offsets count from the middle of a dip. At this one's edges the offset is 0.5 / 2.75,
        // which adds 0.25 to the low of 0.75, so neighbouring arcs meet at 1.
        if (t < 2f / BounceSpan) return Dip(t - 1.5f / BounceSpan, 0.75f);
        if (t < 2.5f / BounceSpan) return Dip(t - 2.25f / BounceSpan, 0.9375f);
        return Dip(t - 2.625f / BounceSpan, 0.984375f);
    }

    static float Dip(float offset, float low) => BounceScale * offset * offset + low;

    static float Square(float x) => x * x;

    static float Cube(float x) => x * x * x;

    static float Pow(float x, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++) result *= x;
        return result;
    }
}
