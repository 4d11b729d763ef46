using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvan.Engine.Core;

/// <summary>
/// Deep copy of an object hierarchy with all its components and their field values.
/// The rule, field by field, over the component's own class and every engine base class:
/// <list type="bullet">
/// <item>[NotCopied] fields keep the new component's own default; [Shared] ones take the original's value as it is.</item>
/// <item>Values (numbers, enums, strings and structs made of them) are copied, readonly ones too.</item>
/// <item>References to objects and components inside the copied hierarchy are re-pointed to the copy; others are kept.</item>
/// <item>Arrays and List&lt;T&gt; become new ones whose items follow the same rule.</item>
/// <item>Delegates are kept, unless they call into the copied hierarchy.</item>
/// <item>Any other class (sprites, clips, records) is an asset: the copy shares it.</item>
/// </list>
/// Anything else fails at once, naming the type and the field: another collection (it would be
/// shared), a struct holding references, a readonly reference field (it cannot be given its own
/// copy) and a component without a parameterless constructor.
/// </summary>
static class Copier
{
    // Read on every copy by every runtime of the process (the server's replays run side by side): no lock on the way.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject original, Scene scene)
    {
        // A copy made inside another copy's OnCopied takes a map of its own.
        var map = freeMaps is { Count: > 0 } free ? free.Pop() : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        try
        {
            var root = CopyObject(original, scene, null, map);
            foreach (var (from, to) in map)
                if (from is Component fc && to is Component tc && from is not Transform)
                    CopyFields(fc, tc, map);
            foreach (var to in map.Values)
                if (to is Component c) c.OnCopied();
            return root;
        }
        finally
        {
            map.Clear();
            (freeMaps ??= new Stack<Dictionary<object, object>>()).Push(map);
        }
    }

    [ThreadStatic] static Stack<Dictionary<object, object>>? freeMaps;

    static GameObject CopyObject(GameObject original, Scene scene, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(original.name, null, original.componentList.Count) { tag = original.tag, layer = original.layer };
        if (!original.activeSelf) copy.SetActive(false);
        map[original] = copy;
        map[original.transform] = copy.transform;
        copy.transform.localPosition = original.transform.localPosition;
        copy.transform.localRotation = original.transform.localRotation;
        copy.transform.localScale = original.transform.localScale;
        if (parent != null) copy.transform.SetParent(parent, false);
        foreach (var c in original.componentList)
        {
            if (c is Transform || c.destroyed) continue;
            Fields(c.GetType());
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.owner = copy;
            copy.AttachDetached(cc);
            map[c] = cc;
        }
        foreach (var child in original.transform.childList)
            CopyObject(child.gameObject, scene, copy.transform, map);
        copy.scene = scene;
        return copy;
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        var copier = Copiers.TryGetValue(from.GetType(), out var cached) ? cached : Copiers.GetOrAdd(from.GetType(), t => new FieldCopier(t, Fields(t), IsPlainValue));
        copier.CopyValues(from, to);
        foreach (var f in copier.references)
            f.SetValue(to, Map(f.GetValue(from), map, f));
    }

    static readonly ConcurrentDictionary<Type, FieldCopier> Copiers = new();

    static object? Map(object? value, Dictionary<object, object> map, FieldInfo field)
    {
        switch (value)
        {
            case null: return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when IsPlainValue(array.GetType().GetElementType()!):
                // Values only: a copy of the array, without boxing each item on the way.
                return array.Clone();
            case Array array:
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Map(array.GetValue(i), map, field), i);
                return copy;
            case IList list when IsList(value.GetType()):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Map(item, map, field));
                return newList;
            case Delegate d:
                foreach (var part in d.GetInvocationList())
                    if (part.Target is { } target && map.ContainsKey(target))
                        throw Refused(field, "a delegate that calls into the copied objects cannot be re-pointed");
                return value;
            default:
                return value;
        }
    }

    /// <summary>The copied fields of the type and all its bases, checked against the rule once per type.</summary>
    internal static FieldInfo[] Fields(Type type) => FieldCache.TryGetValue(type, out var cached) ? cached : FieldCache.GetOrAdd(type, FindFields);

    static FieldInfo[] FindFields(Type type)
    {
        if (type.GetConstructor(Type.EmptyTypes) == null)
            throw new InvalidOperationException($"{type.Name} cannot be copied: it has no parameterless constructor");
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute), false)) continue;
                if (f.IsInitOnly && !IsPlainValue(f.FieldType))
                    throw Refused(f, "a readonly reference field cannot be given its own copy; mark it [NotCopied] or make it writable");
                if (Why(f.FieldType) is { } reason) throw Refused(f, reason);
                list.Add(f);
            }
        return [.. list];
    }

    /// <summary>Why a field of this type cannot be copied, or null when it can.</summary>
    static string? Why(Type type)
    {
        if (IsPlainValue(type) || typeof(Delegate).IsAssignableFrom(type)) return null;
        if (type.IsValueType) return $"the struct {type.Name} holds references, which a copy would share";
        if (type.IsArray) return Why(type.GetElementType()!) is { } inner ? $"its items cannot be copied: {inner}" : null;
        if (IsList(type)) return Why(type.GetGenericArguments()[0]) is { } inner ? $"its items cannot be copied: {inner}" : null;
        if (type == typeof(object) || typeof(IEnumerable).IsAssignableFrom(type))
            return $"{Describe(type)} would be shared with the original; use an array or a List<T>";
        return null;
    }

    static string Describe(Type type) => type == typeof(object) ? "a field of type object" : $"the collection {type.Name}";

    static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    static bool IsPlainValue(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string)) return true;
        if (!type.IsValueType) return false;
        return PlainStructs.TryGetValue(type, out var plain) ? plain : PlainStructs.GetOrAdd(type, IsPlainStruct);
    }

    // Asked for every array of structs a copy meets: the answer is kept, not looked up field by field again.
    static readonly ConcurrentDictionary<Type, bool> PlainStructs = new();

    static bool IsPlainStruct(Type type)
    {
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsPlainValue(f.FieldType)) return false;
        return true;
    }

    static InvalidOperationException Refused(FieldInfo f, string reason) =>
        new($"{f.DeclaringType!.Name}.{f.Name} cannot be copied: {reason}");
}
