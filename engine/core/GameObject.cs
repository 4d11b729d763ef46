using System.Numerics;

namespace Orvan.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// A template is an object outside any scene: it never runs, it is only copied.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    bool activeSelfFlag = true;

    /// <summary>Creates a template (outside any scene).</summary>
    public GameObject(string name) : this(name, null) { }

    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        this.scene = scene;
        transform = new Transform();
        transform.owner = this;
        components.Add(transform);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene? scene { get; internal set; }
    public bool destroyed { get; private set; }
    public IReadOnlyList<Component> Components => components;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        if (scene == null) return;
        if (value) scene.OnActivated(this);
        else scene.OnDeactivated(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.owner = this;
        components.Add(c);
        scene?.OnComponentAdded(c);
    }

    /// <summary>Adds a component while the object is being copied, before it joins a scene.</summary>
    internal void AttachDetached(Component c) => components.Add(c);

    internal void RemoveComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("the transform cannot be removed");
        if (!components.Remove(c)) return;
        c.destroyed = true;
        c.OnDestroyed();
        scene?.OnComponentRemoved(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>First match on this object or below, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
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

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children)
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
        foreach (var child in transform.children.ToArray()) child.gameObject.Destroy();
        destroyed = true;
        foreach (var c in components)
        {
            c.destroyed = true;
            c.OnDestroyed();
        }
        transform.SetParent(null, false);
        scene?.OnDestroyed(this);
    }

    /// <summary>Walks this object and everything below it.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in transform.children)
            foreach (var d in child.gameObject.SelfAndDescendants())
                yield return d;
    }

    public override string ToString() => name;
}
