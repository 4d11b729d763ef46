namespace Orvan.Engine.Core;

/// <summary>
/// Behaviours in creation order, with a version that changes on every insertion or removal,
/// so that a pass over it can go on where it was after the calls it makes change the list.
/// </summary>
sealed class BehaviourList
{
    readonly List<Behaviour> items = new();

    public int count => items.Count;
    public int version { get; private set; }
    public Behaviour this[int index] => items[index];

    public void Insert(Behaviour b)
    {
        var i = items.Count;
        // Nearly always the newest, so the search starts from the end.
        if (i > 0 && items[i - 1].order > b.order) i = IndexAfter(b.order);
        items.Insert(i, b);
        version++;
    }

    public void Remove(Behaviour b)
    {
        var i = IndexAfter(b.order - 1);
        if (i < items.Count && items[i] == b)
        {
            items.RemoveAt(i);
            version++;
        }
    }

    /// <summary>The index of the first behaviour created after the given number.</summary>
    public int IndexAfter(long order)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (items[mid].order <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
