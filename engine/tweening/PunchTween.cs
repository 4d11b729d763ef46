using System.Numerics;

namespace Orvan.Engine.Tweening;

/// <summary>
/// Kicks a value toward start + punch and lets it ring back to rest at start.
/// The tween's ease warps time along the curve.
/// </summary>
sealed class PunchTween<TTarget> : Tween
{
    readonly TTarget target;
    readonly Action<TTarget, Vector3> set;
    readonly Vector3 start;
    readonly Vector3 punch;
    readonly int vibrato;
    readonly float elasticity;

    internal PunchTween(TTarget target, Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        if (!(elasticity >= 0f && elasticity <= 1f))
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity must be within 0..1.");
        this.target = target;
        this.set = set;
        this.punch = punch;
        this.vibrato = vibrato;
        this.elasticity = elasticity;
        start = get(target);
    }

    private protected override void Apply(float eased) => set(target, start + punch * Offset(eased, vibrato, elasticity));

    private protected override void ApplyEnd() => set(target, start);

    /// <summary>
    /// Signed fraction of the punch at progress p: <paramref name="vibrato"/> cycles,
    /// each a forward sine lobe and a backward one <paramref name="elasticity"/> times
    /// as tall. The backward lobe is also that much shorter, so the slopes match where
    /// the lobes meet and the motion stays smooth whatever the elasticity.
    /// </summary>
    static float Offset(float p, int vibrato, float elasticity)
    {
        p = Math.Clamp(p, 0f, 1f);
        var cycles = p * vibrato;
        var phase = (cycles - MathF.Floor(cycles)) * (1f + elasticity);
        var swing = phase < 1f
            ? DetMath.Sin(MathF.PI * phase)
            : -elasticity * DetMath.Sin(MathF.PI * (phase - 1f) / elasticity);
        return Fade(p, 0.5f / (vibrato * (1f + elasticity))) * swing;
    }

    /// <summary>
    /// Full strength up to the first crest, so the peak is the whole punch however few
    /// swings there are, then a decay that leaves both crest and end with zero slope.
    /// </summary>
    static float Fade(float p, float firstCrest)
    {
        var u = Math.Clamp((p - firstCrest) / (1f - firstCrest), 0f, 1f);
        var rest = 1f - u;
        return rest * rest * rest * (1f + 3f * u);
    }
}
