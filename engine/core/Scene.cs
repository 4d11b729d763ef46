using System.Numerics;

namespace Orvan.Engine;

/// <summary>
/// One loaded scene: its objects, its physics world and its routines.
/// Objects are registered in creation order, which is also the order of their calls.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> objects = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<Behaviour> toAwake = new();
    // Components by their own type, in creation order, so that type lookups visit only candidates.
    readonly Dictionary<Type, List<Component>> byType = new();
    readonly Dictionary<Type, List<Component>[]> matches = new();
    bool building = true;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        this.runtime = runtime;
        this.name = name;
        this.buildIndex = buildIndex;
        physics = new Physics2DWorld(this);
        routines = new RoutineScheduler(runtime);
    }

    public Runtime runtime { get; }
    public string name { get; }
    public int buildIndex { get; }
    public Physics2DWorld physics { get; }
    internal RoutineScheduler routines { get; }
    public IReadOnlyList<GameObject> Objects => objects;
    internal IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>Creates an empty object in this scene, optionally under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this);
        Register(go);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    void Register(GameObject go)
    {
        objects.Add(go);
        foreach (var c in go.Components) OnComponentAdded(c);
    }

    internal void OnComponentAdded(Component c)
    {
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = new List<Component>();
            matches.Clear();
        }
        list.Add(c);
        if (c is Behaviour b)
        {
            behaviours.Add(b);
            if (building) toAwake.Add(b);
            else if (b.gameObject.activeInHierarchy) Awake(b);
        }
        if (c is Collider2D or Rigidbody2D) physics.OnPhysicsComponentAdded(c);
    }

    internal void OnComponentRemoved(Component c)
    {
        sweepNeeded = true;
        if (c is Behaviour b) routines.StopAll(b);
        if (c is Collider2D or Rigidbody2D) physics.OnPhysicsComponentRemoved(c);
    }

    /// <summary>Ends the build: every component created so far wakes, in creation order.</summary>
    internal void FinishBuild()
    {
        building = false;
        // An Awake may instantiate: its copy wakes within that call and the list is not disturbed.
        var batch = toAwake.ToArray();
        toAwake.Clear();
        foreach (var b in batch)
            if (!b.destroyed && b.gameObject.activeInHierarchy) Awake(b);
    }

    void Awake(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        b.Awake();
    }

    internal void OnActivated(GameObject go)
    {
        if (building || !go.activeInHierarchy) return;
        foreach (var o in go.SelfAndDescendants().ToList())
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.Components.ToList())
                if (c is Behaviour b && !b.destroyed) Awake(b);
        }
    }

    internal void OnDeactivated(GameObject go)
    {
        // Routines end with their object's activity.
        foreach (var o in go.SelfAndDescendants())
            foreach (var c in o.Components)
                if (c is Behaviour b) routines.StopAll(b);
    }

    internal void OnDestroyed(GameObject go)
    {
        sweepNeeded = true;
        foreach (var c in go.Components)
            OnComponentRemoved(c);
    }

    /// <summary>Drops destroyed objects from the lists; run between frames.</summary>
    internal void Sweep()
    {
        if (!sweepNeeded) return;
        sweepNeeded = false;
        objects.RemoveAll(o => o.destroyed);
        behaviours.RemoveAll(b => b.destroyed);
        foreach (var list in byType.Values) list.RemoveAll(c => c.destroyed);
    }

    bool sweepNeeded;

    List<Component>[] Candidates(Type wanted)
    {
        if (matches.TryGetValue(wanted, out var found)) return found;
        found = byType.Where(kv => wanted.IsAssignableFrom(kv.Key)).Select(kv => kv.Value).ToArray();
        matches[wanted] = found;
        return found;
    }

    /// <summary>A component of an active object, enabled or not.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var list in Candidates(typeof(T)))
            foreach (var c in list)
                if (!c.destroyed && c.owner is { activeInHierarchy: true }) return (T)(object)c;
        return null;
    }

    /// <summary>Every component of the type on active objects, enabled or not, in creation order per type.</summary>
    public T[] FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var list in Candidates(typeof(T)))
            foreach (var c in list)
                if (!c.destroyed && c.owner is { activeInHierarchy: true }) result.Add((T)(object)c);
        return result.ToArray();
    }

    /// <summary>Active objects with the tag.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list.ToArray();
    }

    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Copier.Copy(original, this);
        if (parent != null) copy.transform.SetParent(parent, false);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        return Wake(copy);
    }

    /// <summary>Copies under a parent, keeping the original's local placement unless worldPositionStays.</summary>
    public GameObject Instantiate(GameObject original, Transform parent, bool worldPositionStays = false)
    {
        var copy = Copier.Copy(original, this);
        if (worldPositionStays)
        {
            var pos = original.transform.position;
            var rot = original.transform.rotation;
            copy.transform.SetParent(parent, false);
            copy.transform.position = pos;
            copy.transform.rotation = rot;
        }
        else copy.transform.SetParent(parent, false);
        return Wake(copy);
    }

    GameObject Wake(GameObject copy)
    {
        // Register the whole copy first so that every Awake sees all of it.
        var wasBuilding = building;
        building = true;
        foreach (var o in copy.SelfAndDescendants().ToList()) Register(o);
        building = wasBuilding;
        if (!building) FinishBuild();
        return copy;
    }
}
