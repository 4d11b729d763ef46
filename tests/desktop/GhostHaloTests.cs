/*
 * Draws each ghost's halo over each sky colour in a real GL window and judges it by a single pixel
 * on its rim. That pixel must be far from the sky's colour and closer to its own ghost's tint than
 * to the others. Misses are gathered in a list, so one run reports every bad pairing.
 */
using System.Numerics;
using Orvan.Desktop.Render;
using Orvan.Game.Art;
using Orvan.Game.Daily;
using Raylib_cs;
using GameColor = Orvan.Engine.Render.Color;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class GhostHaloTests
{
    static readonly (string name, GameColor tint)[] Ghosts =
        [("own", DailyScene.GhostTint), ("first place", DailyScene.LeaderTint), ("raced", DailyScene.RacedTint)];

    /// <summary>
    /// Each ghost's rim stands clear of every sky it can fly over and still reads as its own colour:
    /// gold, green and the own pale blue are told apart on the dusk as on deep space.
    /// </summary>
    [SkippableFact]
    public void Every_ghost_is_plain_and_its_own_colour_on_every_sky()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        const float Radius = 20;
        var centre = new Vector2(window.size / 2f);
        // Byte offset of the pixel 1.32 radii right of the centre, at four bytes a pixel. In a
        // 64-pixel window that is 32 * 64 + 32 + 26.4, cut to 2106, so column 58 of row 32, at
        // byte 8424.
        var rim = ((int)(centre.Y * window.size + centre.X + Radius * 1.32f)) * 4;
        var faults = new List<string>();
        foreach (var theme in Artwork.skyThemes)
        {
            var sky = Rgb(theme.color);
            foreach (var (name, tint) in Ghosts)
            {
                var shown = window.Shown(() =>
                {
                    Raylib.DrawRectangle(0, 0, window.size, window.size, new Raylib_cs.Color(Byte(theme.color.r), Byte(theme.color.g), Byte(theme.color.b), (byte)255));
                    GhostTags.Halo(centre, tint, Radius);
                });
                var seen = new Vector3(shown[rim], shown[rim + 1], shown[rim + 2]);
                if (Vector3.Distance(seen, sky) < 80) faults.Add($"{name} on {theme.name}: {seen} against the sky's {sky}");
                // Normalising drops brightness, so a dimmed halo is still matched by its mix of
                // red, green and blue.
                var nearest = Ghosts.MinBy(g => Vector3.Distance(Vector3.Normalize(seen), Vector3.Normalize(Rgb(g.tint)))).name;
                if (nearest != name) faults.Add($"{name} on {theme.name}: {seen} reads as {nearest}");
            }
        }
        Assert.Empty(faults);
    }

    static byte Byte(float channel) => (byte)Math.Clamp(channel * 255, 0, 255);

    static Vector3 Rgb(GameColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b));
}
