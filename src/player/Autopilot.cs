using System.Numerics;
using Orvan.Engine;

namespace Orvan.Game;

/// <summary>
/// Plays the endless run by itself, from what a player can see: where the flame is and where
/// the beams and their gaps are. It taps to fly, waits under a beam until the gap comes over the
/// flame, climbs through it, and presses restart after a death. It changes no rule of the game.
/// </summary>
public sealed class Autopilot
{
    const float HoverBelow = 1.6f;
    const float FlameRadius = 0.3f;
    const int RestartDelayFrames = 90;

    readonly Dictionary<Platforms, float> lastX = new();
    int deadFrames;

    /// <summary>Whether to hold the finger down this frame, and a button to press, if any.</summary>
    public (bool down, string? press) Decide(Scene scene)
    {
        var gm = scene.FindObjectOfType<GameManager>();
        var player = scene.FindObjectOfType<PlayerMovement>();
        if (gm == null || player?.rb == null) return (false, null);
        if (gm.dead)
        {
            deadFrames++;
            return (false, deadFrames > RestartDelayFrames ? "Restart" : null);
        }
        deadFrames = 0;
        if (!gm.tapped) return (false, "Tap");
        if (!player.started) return (false, null);

        var p = player.rb.transform.position;
        var vy = player.rb.velocity.Y;
        var next = NextBeam(scene, p.Y);
        if (next == null) return (true, null);
        var (beam, gapLeft, gapRight, vx) = next.Value;
        var beamY = beam.transform.position.Y;

        var climbTime = Math.Max(0.15f, (beamY - p.Y) / Math.Max(vy, 4f));
        var margin = FlameRadius + 0.12f;
        var predictedLeft = gapLeft + vx * climbTime;
        var predictedRight = gapRight + vx * climbTime;
        var openNow = p.X > gapLeft + margin && p.X < gapRight - margin;
        var openThen = p.X > predictedLeft + margin && p.X < predictedRight - margin;
        var committed = beamY - p.Y < 1.2f;
        float targetY = (openNow && openThen) || (committed && openNow) ? beamY + 2.5f : beamY - HoverBelow;
        // A light altitude controller: thrust when below the target or sinking too fast.
        var error = targetY - p.Y;
        return (error * 2.2f - vy * 0.55f > 0, null);
    }

    (Platforms beam, float left, float right, float vx)? NextBeam(Scene scene, float flameY)
    {
        Platforms? best = null;
        foreach (var b in scene.FindObjectsOfType<Platforms>())
        {
            if (b.scored) continue;
            var y = b.transform.position.Y;
            if (y < flameY - 0.4f) continue;
            if (best == null || y < best.transform.position.Y) best = b;
        }
        if (best == null) return null;
        var x = best.transform.position.X;
        var vx = lastX.TryGetValue(best, out var before) ? (x - before) * 60f : 0f;
        lastX[best] = x;
        var left = best.transform.Find("Left");
        var right = best.transform.Find("Right");
        if (left == null || right == null) return null;
        var leftEdge = Edge(left, +1);
        var rightEdge = Edge(right, -1);
        return (best, leftEdge, rightEdge, vx);
    }

    /// <summary>The inner edge of a beam half: its right edge for the left half, its left edge for the right.</summary>
    static float Edge(Transform half, int side)
    {
        var box = half.gameObject.GetComponent<BoxCollider2D>();
        var halfWidth = box == null ? 0 : box.size.X * MathF.Abs(half.lossyScale.X) / 2;
        return half.position.X + side * halfWidth;
    }
}
