using System.Collections;

namespace Orvan.Engine;

/// <summary>
/// A component with an enabled flag, lifecycle calls and timed routines.
/// Lifecycle: Awake when created (or first activated), Start before its first frame,
/// then Update every frame and FixedUpdate every physics step while live.
/// </summary>
public abstract class Behaviour : Component
{
    [NotCopied] internal bool awoken;
    [NotCopied] internal bool started;
    bool enabledFlag = true;

    public bool enabled
    {
        get => enabledFlag;
        set => enabledFlag = value;
    }

    /// <summary>Enabled, not destroyed and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && !destroyed && owner is { activeInHierarchy: true };

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnApplicationQuit() { }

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

    public void StopCoroutine(Routine routine) => routine.Stop();

    public void StopAllCoroutines() => gameObject.scene?.routines.StopAll(this);
}
