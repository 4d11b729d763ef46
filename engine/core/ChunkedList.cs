using System.Collections;
using System.Numerics;

namespace Orvan.Engine.Core;

/// <summary>
/// A list that grows only at its end, in blocks that are never copied: a List copies all it holds into an
/// array twice as large each time it fills, which for records kept a whole run long makes about as much
/// again in garbage. The first blocks double from 16 items, so a short list stays small; from 256 on, each
/// block is 256. Cleared, it keeps its blocks for the next items.
/// </summary>
public sealed class ChunkedList<T> : IReadOnlyList<T>
{
    const int First = 16;
    const int Largest = 256;
    // Items held by the blocks that double: 16 + 32 + 64 + 128.
    const int Doubling = Largest - First;

    readonly List<T[]> blocks = [];

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            var (block, slot) = Place(index);
            return blocks[block][slot];
        }
    }

    public void Add(T item)
    {
        var (block, slot) = Place(Count);
        if (block == blocks.Count) blocks.Add(new T[block < 4 ? First << block : Largest]);
        blocks[block][slot] = item;
        Count++;
    }

    public void Clear()
    {
        // Emptied, so that what the items held can go.
        foreach (var block in blocks) Array.Clear(block);
        Count = 0;
    }

    static (int block, int slot) Place(int index)
    {
        if (index >= Doubling) return (4 + (index - Doubling) / Largest, (index - Doubling) % Largest);
        var block = BitOperations.Log2((uint)(index / First + 1));
        return (block, index - First * ((1 << block) - 1));
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
