namespace Orvan.Engine.Core;

/// <summary>The type itself when nothing can derive from it (a sealed class), else null.</summary>
static class SealedType<T>
{
    internal static readonly Type? Exact = typeof(T).IsSealed && !typeof(T).IsArray ? typeof(T) : null;
}
