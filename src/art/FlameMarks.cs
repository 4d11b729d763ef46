/*
 * Adds a skin's ornament to a flame while it is being painted. FlamePainter calls Behind before
 * the body, Inside once the body layers are down and Over at the end, with the same pose, palette
 * and centre. A mark without a case in a pass draws nothing there, while Embers has one in both
 * Inside and Over. Offsets scale with the body's radius or height, and negative y points up.
 */
using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>
/// The skins' ornaments, in three passes: behind the body, inside it (clipped to what is already
/// painted) and on top of it. <paramref name="c"/> is the body centre, sizes follow the pose.
/// </summary>
static class FlameMarks
{
    public static void Behind(Picture canvas, FlameMark mark, FlamePose pose, FlamePalette p, Vector2 c)
    {
        if (mark != FlameMark.Rays) return;
        var r = pose.radius;
        // Centred 0.2 radii above the body, so at the bottom the notches fall behind the body,
        // 0.85 radii down, while the points still show.
        var corona = Shapes.Star(c + new Vector2(0, -r * 0.2f), 12, r * 1.55f, r * 1.05f, r * 0.04f);
        canvas.Fill(corona, p.glow, Blend.Over, 0.28f + 0.2f * pose.glow);
        canvas.Glow(corona, p.core, r * 0.3f, 0.35f * pose.glow, Blend.Add);
    }

    /// <summary>
    /// Atop blends against whatever is already painted, so details are cut off where the canvas is
    /// empty but can also land on the soft glow around the body.
    /// </summary>
    public static void Inside(Picture canvas, FlameMark mark, FlamePose pose, FlamePalette p, Vector2 c)
    {
        var r = pose.radius;
        var h = pose.height;
        switch (mark)
        {
            case FlameMark.Facets:
                // The strokes are joined into one shape before filling, so places where they meet
                // do not turn denser at 0.6 opacity.
                var facets = Shapes.Polyline(0.006f, c + new Vector2(-r, r * 0.1f), c + new Vector2(0, -r * 0.8f), c + new Vector2(r, r * 0.1f))
                    .Union(Shapes.Polyline(0.006f, c + new Vector2(0, -r * 0.8f), c + new Vector2(0, -h)))
                    .Union(Shapes.Polyline(0.006f, c + new Vector2(-r, r * 0.1f), c + new Vector2(0, r), c + new Vector2(r, r * 0.1f)))
                    .Union(Shapes.Polyline(0.005f, c + new Vector2(-r * 0.6f, -r * 0.4f), c + new Vector2(-r * 0.15f, -h * 0.75f)));
                canvas.Fill(facets, p.heart, Blend.Atop, 0.6f);
                break;
            case FlameMark.Bubbles:
                // Position and size are in body radii: at radius 0.2 the second bubble sits 0.07
                // right and 0.12 up, with a radius of 0.03.
                foreach (var (x, y, s) in new[] { (-0.4f, -0.1f, 0.2f), (0.35f, -0.6f, 0.15f), (0.1f, 0.4f, 0.12f), (-0.15f, -1.1f, 0.1f), (0.45f, 0.2f, 0.08f) })
                {
                    var centre = c + new Vector2(x * r, y * r);
                    canvas.Fill(Shapes.Circle(centre, s * r).Outline(0.007f), p.heart, Blend.Atop, 0.8f);
                    canvas.Fill(Shapes.Circle(centre + new Vector2(-s * r * 0.35f, -s * r * 0.35f), s * r * 0.25f), Color.White, Blend.Atop, 0.7f);
                }
                break;
            case FlameMark.Crust:
                foreach (var (x, y, rx, ry) in new[] { (-0.55f, 0.05f, 0.32f, 0.22f), (0.5f, -0.25f, 0.28f, 0.2f), (0.1f, 0.62f, 0.42f, 0.2f), (-0.2f, -0.75f, 0.22f, 0.16f), (0.25f, -1.25f, 0.14f, 0.12f) })
                    canvas.Fill(Shapes.Ellipse(c + new Vector2(x * r, y * r), rx * r, ry * r), Color.FromRgb(0x2A0A04), Blend.Atop, 0.8f);
                break;
            case FlameMark.Prism:
                var bands = Paint.Linear(c - new Vector2(r * 1.2f, 0), c + new Vector2(r * 1.2f, 0),
                    (0f, Color.FromRgb(0xFF3A5A)), (0.2f, Color.FromRgb(0xFF9A2A)), (0.4f, Color.FromRgb(0xFFE64A)),
                    (0.6f, Color.FromRgb(0x4AE07A)), (0.8f, Color.FromRgb(0x3A9BFF)), (1f, Color.FromRgb(0xA24BFF)));
                // The shade runs over the whole canvas and relies on Atop to leave empty pixels
                // clear.
                canvas.Shade(canvas.area, q => bands.At(q), Blend.Atop);
                break;
            case FlameMark.Speckles:
                // A new generator with a fixed seed gives the poses one pattern, stretched by r
                // and h, so speckles keep their relative places as the flame flickers.
                var random = new Random(1212);
                for (var i = 0; i < 26; i++)
                {
                    // Heights run from -h at the tip to r at the base, such as -0.405 to 0.2 for a
                    // full flame.
                    var at = c + new Vector2((float)(random.NextDouble() * 2 - 1) * r * 1.1f, (float)(random.NextDouble() * (r + h)) - h);
                    canvas.Fill(Shapes.Circle(at, 0.003f + (float)random.NextDouble() * 0.004f), Color.White, Blend.Atop, 0.9f);
                }
                canvas.Fill(Shapes.Star(c + new Vector2(-r * 0.4f, -r * 0.5f), 4, r * 0.22f, r * 0.05f), Color.White, Blend.Atop);
                canvas.Fill(Shapes.Star(c + new Vector2(r * 0.45f, r * 0.1f), 4, r * 0.15f, r * 0.04f), Color.White, Blend.Atop);
                break;
            case FlameMark.Embers:
                foreach (var (x, y) in new[] { (-0.5f, -0.4f), (0.35f, -0.9f), (0.55f, 0.1f), (-0.1f, -1.4f) })
                    canvas.Fill(Shapes.Circle(c + new Vector2(x * r, y * r), r * 0.07f), p.heart, Blend.Atop, 0.9f);
                break;
        }
    }

    /// <summary>
    /// Takes the outer silhouette as well, with tongues and lean applied, because Rim has to trace
    /// it.
    /// </summary>
    public static void Over(Picture canvas, FlameMark mark, FlamePose pose, FlamePalette p, Vector2 c, Shape body)
    {
        var r = pose.radius;
        switch (mark)
        {
            case FlameMark.Star:
                var star = Shapes.Star(c + new Vector2(0, r * 0.2f), 4, r * 0.55f, r * 0.13f);
                canvas.Glow(star, p.glow, r * 0.3f, 0.8f, Blend.Add);
                canvas.Fill(star, p.heart);
                canvas.Fill(Shapes.Star(c + new Vector2(r * 0.35f, -r * 0.75f), 4, r * 0.22f, r * 0.06f), p.heart, Blend.Over, 0.9f);
                break;
            case FlameMark.Petals:
                var flower = Shapes.Star(c + new Vector2(0, r * 0.25f), 5, r * 0.6f, r * 0.3f, r * 0.12f);
                canvas.Fill(flower, p.heart, Blend.Over, 0.95f);
                canvas.Fill(Shapes.Circle(c + new Vector2(0, r * 0.25f), r * 0.17f), Color.FromRgb(0xFFD257));
                break;
            case FlameMark.Eyes:
                foreach (var side in new[] { -1f, 1f })
                {
                    var eye = c + new Vector2(side * r * 0.33f, r * 0.05f);
                    canvas.Fill(Shapes.Ellipse(eye, r * 0.12f, r * 0.18f), Color.FromRgb(0x06303A));
                    // The glint's offset is not mirrored by side, so both eyes look lit from the
                    // upper left.
                    canvas.Fill(Shapes.Circle(eye + new Vector2(-r * 0.04f, -r * 0.06f), r * 0.045f), Color.White);
                }
                break;
            case FlameMark.Rim:
                canvas.Fill(body.Outline(0.011f), p.glow);
                canvas.Glow(body.Outline(0.005f), p.glow, 0.04f, 0.7f * pose.glow, Blend.Add);
                break;
            case FlameMark.Embers:
                foreach (var (x, y, s) in new[] { (-1.1f, -1.4f, 0.07f), (0.95f, -1.8f, 0.06f), (0.25f, -2.3f, 0.05f) })
                {
                    var at = c + new Vector2(x * r, y * r);
                    // Skips sparks at the canvas top, y 0. With the centre at 0.45 the third spark
                    // lies at 0.036 for radius 0.18 and is drawn, but at -0.01 for radius 0.2 and
                    // is left out.
                    if (at.Y < 0.03f) continue;
                    canvas.Glow(Shapes.Circle(at, s * r), p.core, r * 0.2f, pose.glow, Blend.Add);
                    canvas.Fill(Shapes.Circle(at, s * r), p.heart);
                }
                break;
        }
    }
}
