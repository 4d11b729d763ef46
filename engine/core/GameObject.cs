using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// A template is an object outside any scene: it never runs, it is only copied.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> componentList;
    bool activeSelfFlag = true;
    // Kept up to date on every change of a flag or a parent, so that asking costs nothing.
    bool activeInTree = true;

    /// <summary>Creates a template (outside any scene).</summary>
    public GameObject(string name) : this(name, null) { }

    /// <summary>Room for <paramref name="parts"/> components, the transform among them, so that a copy's list never grows.</summary>
    internal GameObject(string name, Scene? scene, int parts = 4)
    {
        componentList = new List<Component>(parts);
        this.name = name;
        this.scene = scene;
        transform = new Transform();
        transform.owner = this;
        componentList.Add(transform);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene? scene { get; internal set; }
    public bool destroyed { get; private set; }
    // The place it joined its scene in, by which the scene's list finds it again.
    internal long sequence;
    public IReadOnlyList<Component> components => componentList;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInTree;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        // Routines end with their object's activity.
        if (!value && scene != null) Deactivated(this);
        RefreshActive(wake: true);
    }

    static void Deactivated(GameObject go)
    {
        foreach (var c in go.componentList) c.OnObjectDeactivated();
        foreach (var child in go.transform.childList) Deactivated(child.gameObject);
    }

    /// <summary>Recomputes the activity in the hierarchy after a change of flag, parent or life; an object that became active wakes when asked.</summary>
    internal void RefreshActive(bool wake)
    {
        var now = Computed(transform.parentRef?.gameObject.activeInTree ?? true);
        if (now == activeInTree) return;
        SetTree(now);
        if (now && wake) scene?.OnActivated(this);
    }

    bool Computed(bool parentActive) => parentActive && activeSelfFlag && !destroyed;

    void SetTree(bool now)
    {
        activeInTree = now;
        scene?.LookupsChanged();
        foreach (var c in componentList) c.OnActiveChanged();
        foreach (var child in transform.childList)
        {
            var go = child.gameObject;
            if (go.Computed(now) != go.activeInTree) go.SetTree(!go.activeInTree);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = Fresh<T>.Make();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.owner = this;
        componentList.Add(c);
        scene?.OnComponentAdded(c);
    }

    /// <summary>Adds a component while the object is being copied, before it joins a scene.</summary>
    internal void AttachDetached(Component c) => componentList.Add(c);

    internal void RemoveComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("the transform cannot be removed");
        if (!componentList.Remove(c)) return;
        c.destroyed = true;
        scene?.OnComponentRemoved(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // Most components are of sealed types, where a look at the exact type answers what a cast asks:
        // in shared generic code the cast would go through the runtime's cast cache for every component.
        if (SealedType<T>.Exact is { } exact)
        {
            foreach (var c in componentList)
                if (c.GetType() == exact && !c.destroyed) return Unsafe.As<T>(c);
            return null;
        }
        foreach (var c in componentList)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>First match on this object or below, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.childList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The same into a list the caller keeps, which is cleared first: nothing is allocated.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in componentList)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.childList)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First match on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Removes the object and everything below it from its scene.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        // A copy of the children, since each one leaves the list as it goes.
        var children = Pooled<Transform>.Rent();
        children.AddRange(transform.childList);
        foreach (var child in children) child.gameObject.Destroy();
        Pooled<Transform>.Return(children);
        destroyed = true;
        RefreshActive(wake: false);
        foreach (var c in componentList) c.destroyed = true;
        transform.SetParent(null, false);
        scene?.OnDestroyed(this);
    }

    /// <summary>This object and everything below it, depth first.</summary>
    public IReadOnlyList<GameObject> SelfAndDescendants()
    {
        var all = new List<GameObject>();
        CollectSelfAndDescendants(all);
        return all;
    }

    /// <summary>The same walk into a list the caller keeps.</summary>
    internal void CollectSelfAndDescendants(List<GameObject> into)
    {
        into.Add(this);
        foreach (var child in transform.childList) child.gameObject.CollectSelfAndDescendants(into);
    }

    public override string ToString() => name;
}
