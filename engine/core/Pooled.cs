namespace Orvan.Engine.Core;

/// <summary>
/// Scratch collections for the engine's own passes, handed out and taken back so that a
/// frame's activations, copies and contacts allocate nothing once the game has warmed up.
/// A pass that runs inside another (an activation inside a copy) simply takes a second one.
/// </summary>
static class Pooled<T>
{
    [ThreadStatic] static Stack<List<T>>? free;

    public static List<T> Rent() => free is { Count: > 0 } f ? f.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
