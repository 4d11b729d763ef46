namespace Orvan.Engine.Core;

/// <summary>Hands out the numbers of <see cref="TypeNumber{T}"/>; replays on several threads may ask at once.</summary>
static class TypeNumbers
{
    static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}
