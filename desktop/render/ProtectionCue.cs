/*
 * Compares the player's protection with what the previous call saw and starts a burst when it
 * turns on. Effects are timed in calls to Draw, not seconds, so each call both draws and advances
 * them.
 */
using System.Numerics;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// Shows that the flame will burn through the next beam: a hot ring around the flame while it is
/// protected, and a burst of rings when the protection arms. Drawn over whatever skin it wears.
/// </summary>
public sealed class ProtectionCue
{
    const int BurstFrames = 24;

    PlayerMovement? watched;
    bool wasProtected;
    /// <summary>
    /// Step to draw next, 0 to BurstFrames, or -1 when no burst is playing.
    /// </summary>
    int burst = -1;
    int frame;

    public void Draw(Scene scene, Camera cam, int h)
    {
        var player = scene.FindObjectOfType<PlayerMovement>();
        // Clearing wasProtected means a new player already protected gets a burst at once.
        if (player != watched)
        {
            watched = player;
            wasProtected = false;
            burst = -1;
        }
        if (player?.rb == null) return;
        frame++;
        var armed = player.isProtected && !player.dead;
        if (armed && !wasProtected) burst = 0;
        wasProtected = armed;
        // orthographicSize is half the view's height: 1920 pixels at size 5 give 192 per unit.
        var ppu = h / (2f * cam.orthographicSize);
        var at = cam.WorldToScreenPoint(player.rb.transform.position);
        var centre = new Vector2(at.X, h - at.Y);
        var radius = Tuning.PlayerRadius * ppu;
        Raylib.BeginBlendMode(BlendMode.Additive);
        if (armed)
        {
            // Swings between 0 and 1 about every 25 calls.
            var pulse = 0.5f + 0.5f * MathF.Sin(frame * 0.25f);
            Raylib.DrawCircleV(centre, radius * 2.6f, Fade(0xFF7A1A, 0.10f + 0.06f * pulse));
            Raylib.DrawRing(centre, radius * (1.9f + 0.15f * pulse), radius * (2.2f + 0.15f * pulse), 0, 360, 48, Fade(0xFFD060, 0.75f));
            Raylib.DrawRing(centre, radius * 2.3f, radius * 2.45f, 0, 360, 48, Fade(0xFF5A10, 0.45f));
        }
        if (burst >= 0)
        {
            var t = burst / (float)BurstFrames;
            for (var i = 0; i < 2; i++)
            {
                // The second ring leads by 0.18: radii start at 1.5 and 2.4 player radii, ending
                // at 6.5 and 7.4.
                var r = radius * (1.5f + 5f * (t + i * 0.18f));
                Raylib.DrawRing(centre, r, r + radius * 0.35f * (1 - t), 0, 360, 64, Fade(0xFFE6A0, (1 - t) * 0.8f));
            }
            if (++burst > BurstFrames) burst = -1;
        }
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Unpacks red from the high byte: 0xFF7A1A becomes 255, 122, 26.
    /// </summary>
    static Raylib_cs.Color Fade(int rgb, float alpha) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8 & 0xFF), (byte)(rgb & 0xFF), (byte)Math.Clamp(alpha * 255, 0, 255));
}
