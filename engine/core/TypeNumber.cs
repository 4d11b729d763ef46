namespace Orvan.Engine.Core;

/// <summary>A number for each type asked for, handed out once a process, by which a scene keeps what a lookup found.</summary>
static class TypeNumber<T>
{
    internal static readonly int Value = TypeNumbers.Next();
}
