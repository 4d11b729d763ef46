namespace Orvan.Engine.Core;

/// <summary>
/// Takes items out of the scene's lists, which are kept in creation order: a binary search by the
/// item's place finds it, so a removal costs what was removed and not the length of the list.
/// </summary>
static class SortedRemoval
{
    public static void Remove(List<GameObject> list, GameObject go) => Remove(list, go, go.sequence, static o => o.sequence);

    public static void Remove(List<Behaviour> list, Behaviour b) => Remove(list, b, b.order, static x => x.order);

    /// <summary>A list of one type's components: behaviours keep their call order, others the order they joined in.</summary>
    public static void Remove(List<Component> list, Component c)
    {
        if (c is Behaviour b) Remove(list, c, b.order, static x => ((Behaviour)x).order);
        else Remove(list, c, c.sequence, static x => x.sequence);
    }

    static void Remove<T>(List<T> list, T item, long key, Func<T, long> keyOf) where T : class
    {
        int low = 0, high = list.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (keyOf(list[mid]) < key) low = mid + 1;
            else high = mid;
        }
        // A rebuilt behaviour shares its place with the one it stands for until that one is swept.
        for (var i = low; i < list.Count && keyOf(list[i]) == key; i++)
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        // Out of order would be a fault elsewhere; the walk keeps the lists right even then.
        var at = list.IndexOf(item);
        if (at >= 0) list.RemoveAt(at);
    }
}
