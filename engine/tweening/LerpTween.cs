namespace Orvan.Engine.Tweening;

/// <summary>Moves a value from where it was at creation to a fixed end.</summary>
sealed class LerpTween<T> : Tween where T : struct
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, T, float, T> lerp;
    T start;
    T end;

    internal LerpTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        this.get = get;
        this.set = set;
        this.lerp = lerp;
        this.end = end;
        start = get();
    }

    /// <summary>Starts over from where the value is now toward a new end, as a new tween made now would.</summary>
    internal void Restart(T end, float duration)
    {
        Restart(duration);
        this.end = end;
        start = get();
    }

    private protected override void Apply(float eased) => set(lerp(start, end, eased));

    private protected override void ApplyEnd() => set(end);
}
