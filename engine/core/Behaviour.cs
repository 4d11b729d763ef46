using System.Collections;

namespace Orvan.Engine.Core;

/// <summary>
/// A component with an enabled flag, lifecycle calls and timed routines.
/// Lifecycle: Awake when created (or first activated), Start before its first frame,
/// then Update every frame and FixedUpdate every physics step while live.
/// </summary>
public abstract class Behaviour : Component
{
    [NotCopied] internal bool awoken;
    [NotCopied] internal bool started;
    /// <summary>Creation number in its scene: calls go in this order.</summary>
    [NotCopied] internal long order;

    /// <summary>Its place in the scene's order of calls and lookups; see <see cref="Scene.Reinstate"/>.</summary>
    public long creationOrder => order;
    [NotCopied] internal Scene? home;
    /// <summary>Whether the scene holds it as live (enabled on an active object).</summary>
    [NotCopied] internal bool live;
    [NotCopied] internal bool waitingToStart;
    bool enabledFlag = true;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, not destroyed and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && !destroyed && owner is { activeInHierarchy: true };

    internal virtual void OnEnabledChanged() => RefreshLive();

    internal override void OnActiveChanged() => RefreshLive();

    internal override void OnActivatedInScene()
    {
        if (!destroyed) home?.Awake(this);
    }

    internal override void OnObjectDeactivated() => home?.routines.StopAll(this);

    internal override void OnAddedToScene(Scene scene)
    {
        home = scene;
        scene.Enlist(this);
    }

    internal override void OnRemovedFromScene(Scene scene)
    {
        // Callbacks still held by tweens or the host find the component gone.
        destroyed = true;
        RefreshLive();
        scene.routines.StopAll(this);
    }

    internal void RefreshLive()
    {
        var now = home != null && isActiveAndEnabled;
        if (now == live) return;
        live = now;
        home!.OnLiveChanged(this);
    }

    internal override void OnContact(Collider2D other, Collision2D? collision)
    {
        if (!isActiveAndEnabled) return;
        // Called directly rather than through a guard's delegate, so a contact allocates nothing.
        try
        {
            if (collision == null) OnTriggerEnter2D(other);
            else OnCollisionEnter2D(collision);
        }
        catch (Exception e)
        {
            runtime.Fault(this, e);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The scene is being left for another: the last moment to settle what the next scene reads from the store.</summary>
    protected internal virtual void OnSceneUnload() { }

    // Shorthands for the runtime's services.
    protected Time time => runtime.time;
    protected Input input => runtime.input;
    protected RandomSource random => runtime.random;
    protected ILog log => runtime.log;
    protected SettingsStore settings => runtime.settings;
    protected Screen screen => runtime.screen;

    /// <summary>Starts a routine; its first step runs now, up to its first yield.</summary>
    public Routine StartCoroutine(IEnumerator routine) =>
        (gameObject.scene ?? throw new InvalidOperationException("not in a scene")).routines.Start(this, routine);

    /// <summary>
    /// Starts a routine as StartCoroutine does, for a caller that keeps no handle to stop it by: its
    /// Routine serves another such start once it ends.
    /// </summary>
    protected void RunCoroutine(IEnumerator routine) =>
        (gameObject.scene ?? throw new InvalidOperationException("not in a scene")).routines.Run(this, routine);

    public void StopCoroutine(Routine routine) => routine.Stop();

    public void StopAllCoroutines() => gameObject.scene?.routines.StopAll(this);
}
