using System.Collections;
using System.Reflection;

namespace Orvan.Engine;

/// <summary>
/// Deep copy of an object hierarchy with all its components and their field values.
/// References that point inside the copied hierarchy are re-pointed to the copy;
/// arrays and lists are copied; assets (sprites, clips, records) are shared.
/// </summary>
internal static class Copier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly object cacheLock = new();

    public static GameObject Copy(GameObject original, Scene scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyObject(original, scene, null, map);
        foreach (var (from, to) in map)
            if (from is Component fc && to is Component tc && from is not Transform)
                CopyFields(fc, tc, map);
        foreach (var to in map.Values)
            if (to is Component c) c.OnCopied();
        return root;
    }

    static GameObject CopyObject(GameObject original, Scene scene, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(original.name, null) { tag = original.tag, layer = original.layer };
        if (!original.activeSelf) copy.SetActive(false);
        map[original] = copy;
        map[original.transform] = copy.transform;
        copy.transform.localPosition = original.transform.localPosition;
        copy.transform.localRotation = original.transform.localRotation;
        copy.transform.localScale = original.transform.localScale;
        if (parent != null) copy.transform.SetParent(parent, false);
        foreach (var c in original.Components)
        {
            if (c is Transform || c.destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.owner = copy;
            copy.AttachDetached(cc);
            map[c] = cc;
        }
        foreach (var child in original.transform.children)
            CopyObject(child.gameObject, scene, copy.transform, map);
        copy.scene = scene;
        return copy;
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is Behaviour fb && to is Behaviour tb) tb.enabled = fb.enabled;
        foreach (var f in Fields(from.GetType()))
            f.SetValue(to, Map(f.GetValue(from), map));
    }

    static object? Map(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Map(array.GetValue(i), map), i);
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Map(item, map));
                return newList;
            default:
                return value;
        }
    }

    /// <summary>Instance fields of the type and its bases up to the engine's own base classes, minus [NotCopied] ones.</summary>
    static FieldInfo[] Fields(Type type)
    {
        lock (cacheLock)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NotCopiedAttribute), false) && !f.IsInitOnly) list.Add(f);
            var result = list.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }
}
