/*
 * Logs engine callbacks in the order they arrive, so a test can compare call order and frame
 * numbers across several components sharing one list. Tests can also hook in a coroutine or an
 * update action.
 */
namespace Orvan.Tests.Support;

/// <summary>A component that writes what the engine calls on it into a shared list.</summary>
public sealed class Recorder : Behaviour
{
    public List<string>? calls;
    public string label = "";
    public Func<Recorder, System.Collections.IEnumerator>? routine;
    public Action<Recorder>? onUpdate;

    /// <summary>
    /// An entry reads like a.Update@3; with no list set, nothing is recorded.
    /// </summary>
    void Note(string what) => calls?.Add($"{label}.{what}@{time.frameCount}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void Start()
    {
        Note("Start");
        if (routine != null) StartCoroutine(routine(this));
    }
    protected internal override void Update()
    {
        Note("Update");
        // Comes after the note, so marks made by the action follow Update in the list.
        onUpdate?.Invoke(this);
    }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnTriggerEnter2D(Collider2D other) => Note("Trigger:" + other.name);
    protected internal override void OnCollisionEnter2D(Collision2D collision) => Note("Collision:" + collision.gameObject.name);

    public void Mark(string what) => Note(what);
}
