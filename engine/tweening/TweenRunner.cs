using System.Numerics;

namespace Orvan.Engine.Tweening;

/// <summary>
/// Owns and advances tweens, once per frame with the frame's scaled delta time.
/// A tween created during an update (from a callback, say) first moves on the next one.
/// </summary>
public sealed class TweenRunner
{
    static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = DetMath.Lerp;
    static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = DetMath.Lerp;
    static readonly Func<float, float, float, float> LerpFloat = DetMath.Lerp;

    readonly List<Tween> running = new();
    readonly List<Tween> created = new();
    bool updating;

    /// <summary>Tweens neither completed nor killed, including ones not yet advanced.</summary>
    public int count => CountActive(running) + CountActive(created);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => Add(Through(get, set, end, duration, LerpVector3));

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) => Add(Through(get, set, end, duration, LerpVector2));

    public Tween To(Func<float> get, Action<float> set, float end, float duration) => Add(Through(get, set, end, duration, LerpFloat));

    static LerpTween<(Func<T> get, Action<T> set), T> Through<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new((get, set), static a => a.get(), static (a, v) => a.set(v), end, duration, lerp);
    }

    /// <summary>A move of a target's value through accessors that take the target: with static ones, the tween is all a move makes.</summary>
    internal LerpTween<TTarget, Vector3> To<TTarget>(TTarget target, Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, Vector3 end, float duration) =>
        Add(new LerpTween<TTarget, Vector3>(target, get, set, end, duration, LerpVector3));

    internal LerpTween<TTarget, Vector2> To<TTarget>(TTarget target, Func<TTarget, Vector2> get, Action<TTarget, Vector2> set, Vector2 end, float duration) =>
        Add(new LerpTween<TTarget, Vector2>(target, get, set, end, duration, LerpVector2));

    /// <summary>
    /// Swings toward start + <paramref name="punch"/>, rings <paramref name="vibrato"/> times with
    /// fading amplitude, dipping past the start by up to <paramref name="elasticity"/> (0..1) of
    /// the forward swing, and settles exactly on the start value.
    /// </summary>
    public Tween Punch(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Add(new PunchTween<(Func<Vector3> get, Action<Vector3> set)>((get, set), static a => a.get(), static (a, v) => a.set(v), punch, duration, vibrato, elasticity));
    }

    internal Tween Punch<TTarget>(TTarget target, Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Add(new PunchTween<TTarget>(target, get, set, punch, duration, vibrato, elasticity));

    public void Update(float deltaTime)
    {
        if (!(deltaTime >= 0f))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "Delta time must be zero or more.");
        if (updating)
            throw new InvalidOperationException("TweenRunner.Update was called from inside an update.");
        updating = true;
        try
        {
            running.AddRange(created);
            created.Clear();
            // Indexed and re-reading Count: a callback may KillAll and empty the list mid-loop.
            for (var i = 0; i < running.Count; i++) running[i].Advance(deltaTime);
        }
        finally
        {
            running.RemoveAll(static tween => !(tween.listed = tween.isActive));
            updating = false;
        }
    }

    /// <summary>Kills every tween silently, without callbacks.</summary>
    public void KillAll()
    {
        foreach (var tween in running) Let(tween);
        foreach (var tween in created) Let(tween);
        created.Clear();
        running.Clear();
    }

    /// <summary>
    /// Moves <paramref name="move"/> (one of this runner's) afresh from where its value is now toward
    /// <paramref name="end"/>, exactly as a new tween of the same kind made now would, without a new one.
    /// </summary>
    internal void Restart<TTarget>(LerpTween<TTarget, Vector3> move, Vector3 end, float duration)
    {
        move.Restart(end, duration);
        if (!move.listed) Add(move);
    }

    static void Let(Tween tween)
    {
        tween.Kill();
        tween.listed = false;
    }

    TTween Add<TTween>(TTween tween)
        where TTween : Tween
    {
        tween.listed = true;
        created.Add(tween);
        return tween;
    }

    static int CountActive(List<Tween> tweens)
    {
        var count = 0;
        foreach (var tween in tweens)
            if (tween.isActive) count++;
        return count;
    }
}
