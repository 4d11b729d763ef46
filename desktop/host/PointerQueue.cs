using System.Numerics;

namespace Orvan.Desktop.Host;

/// <summary>
/// The window's holds (mouse, thrust keys, gamepad) in the order they happened, turned into
/// one finger per game frame. The finger changes at most once a frame: a press and a release
/// that arrive together become a press on this frame and a release on the next, so none is lost.
/// </summary>
public sealed class PointerQueue
{
    readonly record struct Entry(string? source, bool? hold, Vector2 position);

    readonly Queue<Entry> pending = new();
    readonly HashSet<string> held = new();
    Vector2 position;

    public bool isDown => held.Count > 0;

    /// <summary>A source starts holding at this position (screen pixels, origin top-left).</summary>
    public void Hold(string source, Vector2 at) => pending.Enqueue(new Entry(source, true, at));

    public void Lift(string source, Vector2 at) => pending.Enqueue(new Entry(source, false, at));

    /// <summary>The pointer moved; it drags a hold of its own source, or hovers when nothing holds.</summary>
    public void Move(string source, Vector2 at) => pending.Enqueue(new Entry(source, null, at));

    public bool IsHeldBy(string source) => held.Contains(source);

    /// <summary>The finger for the coming frame; what cannot happen in it waits for the next.</summary>
    public (bool down, Vector2 position) Next()
    {
        var start = isDown;
        while (pending.TryPeek(out var e))
        {
            if (e.hold is { } hold)
            {
                var after = hold || held.Count - (held.Contains(e.source!) ? 1 : 0) > 0;
                if (after != isDown && isDown != start) break;
                if (hold) held.Add(e.source!);
                else held.Remove(e.source!);
                if (hold || !isDown) position = e.position;
            }
            else if (held.Contains(e.source!) || !isDown)
            {
                position = e.position;
            }
            pending.Dequeue();
        }
        return (isDown, position);
    }
}
