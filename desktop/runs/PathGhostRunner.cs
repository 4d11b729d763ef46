using System.Numerics;
using Orvan.Desktop.Online;
using Orvan.Game;

namespace Orvan.Desktop.Runs;

/// <summary>
/// A shared run beside a daily run, flown from its path: at each frame of the player's run the flame is
/// placed between the two samples around that frame of the ghost's. Nothing is replayed, so it costs a
/// few multiplications a frame, and it can touch nothing of the player's run.
/// </summary>
public sealed class PathGhostRunner(PathGhost ghost, GhostFlame flame)
{
    int cursor;

    public PathGhost ghost { get; } = ghost;

    /// <summary>Where the ghost is at the latest frame, in units; null before its run starts and after its death.</summary>
    public Vector2? position { get; private set; }

    /// <summary>The ghost's score at the latest frame, and at its death once it has died.</summary>
    public int score { get; private set; }

    public bool dead { get; private set; }

    /// <summary>Places the ghost at this frame of play (counted from the tap, as its path is); before the tap, pass null.</summary>
    public void At(int? frame)
    {
        var samples = ghost.path.samples;
        if (frame is not { } f || f > ghost.path.death)
        {
            dead = frame > ghost.path.death;
            if (dead) score = samples[^1].score;
            position = null;
            flame.Hide();
            return;
        }
        while (cursor + 1 < samples.Count && samples[cursor + 1].frame <= f) cursor++;
        var a = samples[cursor];
        var b = cursor + 1 < samples.Count ? samples[cursor + 1] : a;
        var t = b.frame > a.frame ? Math.Clamp((f - a.frame) / (float)(b.frame - a.frame), 0f, 1f) : 0f;
        var at = Vector2.Lerp(new Vector2(a.x, a.y), new Vector2(b.x, b.y), t) / 100f;
        position = at;
        score = a.score;
        flame.score = score;
        flame.Show(new Vector3(at, 0), Quaternion.Identity, null);
    }
}
