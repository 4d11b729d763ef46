using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Engine.Core;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    [NotCopied] internal GameObject? owner;
    [NotCopied] internal bool destroyed;
    // The place it joined its scene in, by which the scene's lists find it again.
    [NotCopied] internal long sequence;

    // Asked on every line of game code: the throws are made elsewhere, so the getters stay small enough to inline.
    public GameObject gameObject => owner ?? NotAttached();
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>The runtime of the scene this component lives in.</summary>
    public Runtime runtime => gameObject.scene?.runtime ?? NotInScene();

    [MethodImpl(MethodImplOptions.NoInlining)]
    GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    [MethodImpl(MethodImplOptions.NoInlining)]
    Runtime NotInScene() => throw new InvalidOperationException($"{GetType().Name} on '{gameObject.name}' is not in a loaded scene");

    /// <summary>Called after a copy of this component has had its fields copied; lets engine parts rebuild handles.</summary>
    internal virtual void OnCopied() { }

    /// <summary>Joins the scene: created in it, added to one of its objects, or copied into it.</summary>
    internal virtual void OnAddedToScene(Scene scene) { }

    /// <summary>Leaves the scene: removed, destroyed with its object, or the scene is unloaded.</summary>
    internal virtual void OnRemovedFromScene(Scene scene) { }

    /// <summary>The object's activity in the hierarchy changed.</summary>
    internal virtual void OnActiveChanged() { }

    /// <summary>The object became active in a built scene.</summary>
    internal virtual void OnActivatedInScene() { }

    /// <summary>The object, or one above it, was switched off.</summary>
    internal virtual void OnObjectDeactivated() { }

    /// <summary>A contact of one of the object's colliders began; other is the other side's collider, collision null for a trigger.</summary>
    internal virtual void OnContact(Collider2D other, Collision2D? collision) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T? FindObjectOfType<T>() where T : class => gameObject.scene?.FindObjectOfType<T>();
    public T[] FindObjectsOfType<T>() where T : class => gameObject.scene?.FindObjectsOfType<T>() ?? Array.Empty<T>();

    /// <summary>Copies a template or live object into this component's scene.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        (gameObject.scene ?? throw new InvalidOperationException("not in a scene")).Instantiate(original, position, rotation, parent);

    public GameObject Instantiate(GameObject original, Transform parent, bool worldPositionStays = false) =>
        (gameObject.scene ?? throw new InvalidOperationException("not in a scene")).Instantiate(original, parent, worldPositionStays);

    public static void Destroy(GameObject obj) => obj.Destroy();

    public static void Destroy(Component component) => component.gameObject.RemoveComponent(component);
}
