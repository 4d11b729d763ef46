using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvan.Engine.Core;

/// <summary>
/// One loaded scene: its objects, its physics world and its routines.
/// Objects are registered in creation order, which is also the order of their calls.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> objectList = new();
    readonly List<Behaviour> behaviourList = new();
    readonly List<Behaviour> toAwake = new();
    // Components by their own type, in creation order, so that type lookups visit only candidates.
    readonly Dictionary<Type, List<Component>> byType = new();
    readonly Dictionary<Type, List<Component>[]> matches = new();
    // What each pass calls, kept as behaviours come, go, switch on and off.
    internal readonly BehaviourList updaters = new();
    internal readonly BehaviourList fixedUpdaters = new();
    internal readonly List<Behaviour> toStart = new();
    // Shared by every runtime of the process, read at every enable: no lock on the way.
    static readonly ConcurrentDictionary<Type, (bool update, bool start, bool fixedUpdate)> CallsByType = new();
    internal long nextOrder;
    bool building = true;
    bool unloading;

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
    public IReadOnlyList<GameObject> objects => objectList;
    internal IReadOnlyList<Behaviour> behaviours => behaviourList;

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
        go.sequence = nextSequence++;
        objectList.Add(go);
        foreach (var c in go.componentList) OnComponentAdded(c);
    }

    internal void OnComponentAdded(Component c)
    {
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = new List<Component>();
            matches.Clear();
        }
        c.sequence = nextSequence++;
        list.Add(c);
        LookupsChanged();
        c.OnAddedToScene(this);
    }

    internal void OnComponentRemoved(Component c)
    {
        sweptComponents.Add(c);
        LookupsChanged();
        c.OnRemovedFromScene(this);
    }

    /// <summary>A behaviour joins: it gets its place in the order of calls and wakes now or at the end of the build.</summary>
    internal void Enlist(Behaviour b)
    {
        b.order = nextOrder++;
        behaviourList.Add(b);
        b.RefreshLive();
        if (building) toAwake.Add(b);
        else if (b.gameObject.activeInHierarchy) Awake(b);
    }

    /// <summary>
    /// Gives a behaviour the place in the order of calls and of type lookups that an earlier one held, for
    /// an object rebuilt from a small record in place of one destroyed to save its memory: everything that
    /// walks the scene in creation order (a replay's hash among them) then meets it where it met the first.
    /// </summary>
    public void Reinstate(Behaviour b, long order)
    {
        var calls = Calls(b.GetType());
        updaters.Remove(b);
        if (calls.fixedUpdate) fixedUpdaters.Remove(b);
        // The rebuilt object joined a moment ago, so it is found from the end.
        behaviourList.RemoveAt(behaviourList.LastIndexOf(b));
        var sameType = byType[b.GetType()];
        sameType.RemoveAt(sameType.LastIndexOf(b));
        b.order = order;
        behaviourList.Insert(PlaceOf(behaviourList, order), b);
        sameType.Insert(PlaceOf(sameType, order), b);
        if (b.live && Updated(b, calls)) updaters.Insert(b);
        if (b.live && calls.fixedUpdate) fixedUpdaters.Insert(b);
        LookupsChanged();
    }

    // Where a behaviour of that order goes in a list of one type's behaviours kept in creation order.
    static int PlaceOf<T>(List<T> list, long order) where T : class
    {
        int low = 0, high = list.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (((Behaviour)(object)list[mid]).order < order) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    /// <summary>A behaviour became live or stopped being live: the passes that call it follow.</summary>
    internal void OnLiveChanged(Behaviour b)
    {
        if (unloading) return;
        var calls = Calls(b.GetType());
        if (b.live)
        {
            if (Updated(b, calls)) updaters.Insert(b);
            if (calls.fixedUpdate) fixedUpdaters.Insert(b);
            if (!b.started && !b.waitingToStart)
            {
                b.waitingToStart = true;
                toStart.Add(b);
            }
        }
        else
        {
            updaters.Remove(b);
            if (calls.fixedUpdate) fixedUpdaters.Remove(b);
        }
    }

    // A behaviour with a start but no update is called by the update pass only until it has started.
    static bool Updated(Behaviour b, (bool update, bool start, bool fixedUpdate) calls) => calls.update || (calls.start && !b.started);

    /// <summary>A behaviour has started: one that only had its start to be called for leaves the update pass.</summary>
    internal void OnStarted(Behaviour b)
    {
        if (!Calls(b.GetType()).update) updaters.Remove(b);
    }

    /// <summary>Whether the type has an update, a start (which the update pass makes) and a fixed update.</summary>
    static (bool update, bool start, bool fixedUpdate) Calls(Type type) =>
        CallsByType.TryGetValue(type, out var known) ? known
            : CallsByType.GetOrAdd(type, t => (Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.Start)), Overrides(t, nameof(Behaviour.FixedUpdate))));

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);

    /// <summary>Ends the build: every component created so far wakes, in creation order.</summary>
    internal void FinishBuild()
    {
        building = false;
        // An Awake may instantiate: its copy wakes within that call and the list is not disturbed.
        var batch = Pooled<Behaviour>.Rent();
        batch.AddRange(toAwake);
        toAwake.Clear();
        foreach (var b in batch)
            if (!b.destroyed && b.gameObject.activeInHierarchy) Awake(b);
        Pooled<Behaviour>.Return(batch);
    }

    internal void Awake(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        b.Awake();
    }

    internal void OnActivated(GameObject go)
    {
        if (building || !go.activeInHierarchy) return;
        var objects = Pooled<GameObject>.Rent();
        var components = Pooled<Component>.Rent();
        go.CollectSelfAndDescendants(objects);
        foreach (var o in objects)
        {
            if (!o.activeInHierarchy) continue;
            components.Clear();
            components.AddRange(o.componentList);
            foreach (var c in components) c.OnActivatedInScene();
        }
        Pooled<Component>.Return(components);
        Pooled<GameObject>.Return(objects);
    }

    internal void OnDestroyed(GameObject go)
    {
        sweptObjects.Add(go);
        foreach (var c in go.componentList)
            OnComponentRemoved(c);
    }

    /// <summary>The scene goes away: its routines end, its bodies go, and every component hears that it left.</summary>
    internal void Unload()
    {
        unloading = true;
        foreach (var b in behaviourList.ToArray())
            if (b.isActiveAndEnabled) runtime.Guard(b, b.OnSceneUnload);
        routines.StopEverything();
        physics.Dispose();
        foreach (var o in objectList)
            foreach (var c in o.componentList) c.OnRemovedFromScene(this);
    }

    /// <summary>Drops destroyed objects from the lists; run between frames.</summary>
    internal void Sweep()
    {
        foreach (var go in sweptObjects) SortedRemoval.Remove(objectList, go);
        sweptObjects.Clear();
        foreach (var c in sweptComponents)
        {
            if (c is Behaviour b) SortedRemoval.Remove(behaviourList, b);
            SortedRemoval.Remove(byType[c.GetType()], c);
        }
        sweptComponents.Clear();
    }

    // What was destroyed since the last sweep: only these are looked for in the lists.
    readonly List<GameObject> sweptObjects = new();
    readonly List<Component> sweptComponents = new();
    long nextSequence;

    List<Component>[] Candidates(Type wanted) => matches.TryGetValue(wanted, out var found) ? found : Match(wanted);

    // Apart from the hit path above, so that a hit allocates nothing.
    List<Component>[] Match(Type wanted)
    {
        var found = byType.Where(kv => wanted.IsAssignableFrom(kv.Key)).Select(kv => kv.Value).ToArray();
        matches[wanted] = found;
        return found;
    }

    /// <summary>A component of an active object, enabled or not.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        // Behaviours ask this every frame: the answer is kept by the type's number, which costs an index instead of a hash.
        var n = TypeNumber<T>.Value;
        if (n < firsts.Length && firsts[n] is { known: true } kept && kept.version == lookupVersion) return Unsafe.As<T>(kept.first);
        var found = Found(typeof(T));
        var first = found.Count > 0 ? found[0] : null;
        if (n >= firsts.Length) Array.Resize(ref firsts, Math.Max(n + 1, firsts.Length * 2));
        firsts[n] = new FirstFound(true, lookupVersion, first);
        return Unsafe.As<T>(first);
    }

    readonly record struct FirstFound(bool known, int version, Component? first);

    FirstFound[] firsts = [];

    /// <summary>Every component of the type on active objects, enabled or not, in creation order per type.</summary>
    public T[] FindObjectsOfType<T>() where T : class
    {
        var found = Found(typeof(T));
        if (found.Count == 0) return Array.Empty<T>();
        var result = new T[found.Count];
        for (var i = 0; i < result.Length; i++) result[i] = (T)(object)found[i];
        return result;
    }

    /// <summary>The same into a list the caller keeps, which is cleared first: nothing is allocated.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in Found(typeof(T))) results.Add((T)(object)c);
    }

    // What each type's lookup found, kept until an object's activity changes or a component comes or goes:
    // a long run keeps thousands of retired beams, and a lookup would otherwise walk them all every time.
    readonly Dictionary<Type, (int version, List<Component> found)> lookups = new();
    int lookupVersion;

    internal void LookupsChanged() => lookupVersion++;

    /// <summary>Changes whenever a lookup by type could find something else: while it stands, every lookup finds what it found.</summary>
    public int lookupsVersion => lookupVersion;

    List<Component> Found(Type wanted)
    {
        if (lookups.TryGetValue(wanted, out var kept) && kept.version == lookupVersion) return kept.found;
        var found = kept.found ?? new List<Component>();
        found.Clear();
        foreach (var list in Candidates(wanted))
            foreach (var c in list)
                if (!c.destroyed && c.owner is { activeInHierarchy: true }) found.Add(c);
        lookups[wanted] = (lookupVersion, found);
        return found;
    }

    /// <summary>Active objects with the tag.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objectList)
            if (o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list.ToArray();
    }

    public GameObject? Find(string name)
    {
        foreach (var o in objectList)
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

    /// <summary>
    /// Builds part of the scene after its build (<see cref="BuildOnShow"/>): what it makes wakes at the
    /// end of it, each component with the fields the part gave it, as the scene's own build does.
    /// </summary>
    internal void BuildPart(Action build)
    {
        var wasBuilding = building;
        building = true;
        try
        {
            build();
        }
        finally
        {
            building = wasBuilding;
        }
        if (!building) FinishBuild();
    }

    GameObject Wake(GameObject copy)
    {
        // Register the whole copy first so that every Awake sees all of it.
        var wasBuilding = building;
        building = true;
        var objects = Pooled<GameObject>.Rent();
        copy.CollectSelfAndDescendants(objects);
        foreach (var o in objects) Register(o);
        Pooled<GameObject>.Return(objects);
        building = wasBuilding;
        if (!building) FinishBuild();
        return copy;
    }
}
