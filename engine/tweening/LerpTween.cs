namespace Orvan.Engine.Tweening;

/// <summary>
/// Moves a value of a target from where it was at creation to a fixed end. The target is reached
/// through accessors that take it, so a tween of an object's value needs no closure of its own.
/// </summary>
sealed class LerpTween<TTarget, T> : Tween where T : struct
{
    readonly TTarget target;
    readonly Func<TTarget, T> get;
    readonly Action<TTarget, T> set;
    readonly Func<T, T, float, T> lerp;
    T start;
    T end;

    internal LerpTween(TTarget target, Func<TTarget, T> get, Action<TTarget, T> set, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        this.target = target;
        this.get = get;
        this.set = set;
        this.lerp = lerp;
        this.end = end;
        start = get(target);
    }

    /// <summary>Starts over from where the value is now toward a new end, as a new tween made now would.</summary>
    internal void Restart(T end, float duration)
    {
        Restart(duration);
        this.end = end;
        start = get(target);
    }

    private protected override void Apply(float eased) => set(target, lerp(start, end, eased));

    private protected override void ApplyEnd() => set(target, end);
}
