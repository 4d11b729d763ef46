namespace Orvan.Engine.Tweening;

/// <summary>
/// One interpolation driven by a <see cref="TweenRunner"/>. Targets are reached
/// through accessors, so a tween knows nothing of what it moves; link it to
/// its target's lifetime with <see cref="SetLink(Func{bool})"/> or to its object's.
/// </summary>
public abstract class Tween
{
    Action? onComplete;
    Func<bool>? isAlive;
    GameObject? linked;
    float spent;

    private protected Tween(float duration)
    {
        Check(duration);
        this.duration = duration;
    }

    public float duration { get; private set; }

    public float elapsed => MathF.Min(spent, duration);

    public Ease ease { get; private set; } = Ease.OutQuad;

    /// <summary>True while its runner holds it; a finished one is let go at the end of the runner's update.</summary>
    internal bool listed { get; set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>True once the end value was applied, by running out or by <c>Kill(true)</c>.</summary>
    public bool isComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        this.ease = ease;
        return this;
    }

    /// <summary>Runs once, right after the end value was applied. Replaces any earlier callback.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onComplete = callback;
        return this;
    }

    /// <summary>
    /// Checked before every write: once it returns false the target is gone and
    /// the tween dies without touching it or running its callback.
    /// </summary>
    public Tween SetLink(Func<bool> isAlive)
    {
        ArgumentNullException.ThrowIfNull(isAlive);
        this.isAlive = isAlive;
        linked = null;
        return this;
    }

    /// <summary>The same for a tween of an object's value: it dies once the object is destroyed.</summary>
    public Tween SetLink(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        linked = target;
        isAlive = null;
        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps to the end and runs the callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && TargetAlive()) Finish();
        else isActive = false;
    }

    /// <summary>Starts over as a new tween of this duration would, keeping its ease, link and callback.</summary>
    private protected void Restart(float duration)
    {
        Check(duration);
        this.duration = duration;
        spent = 0f;
        isActive = true;
        isComplete = false;
    }

    internal void Advance(float deltaTime)
    {
        if (!isActive) return;
        if (!TargetAlive())
        {
            isActive = false;
            return;
        }
        spent += deltaTime;
        if (spent >= duration) Finish();
        else Apply(Easing.Evaluate(ease, spent / duration));
    }

    /// <summary>Writes the value at an eased fraction of the way, which may overshoot 0..1.</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Writes the exact end value, free of any rounding from interpolation.</summary>
    private protected abstract void ApplyEnd();

    static void Check(float duration)
    {
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be a finite number of seconds, zero or more.");
    }

    bool TargetAlive() => (linked is null || !linked.destroyed) && (isAlive is null || isAlive());

    void Finish()
    {
        // Marked done first so a callback that kills this tween is a harmless no-op.
        spent = duration;
        isActive = false;
        isComplete = true;
        ApplyEnd();
        onComplete?.Invoke();
    }
}
