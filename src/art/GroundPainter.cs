/*
 * Paints the ground sprite in layers on one canvas measured in units, with y growing downwards.
 * Draw first builds a single rock shape from a random ridge line and the boulders that RidgeAt
 * seats on it. It then fills that shape with strata, scatters pebbles over it and lights its upper
 * edge last. One seeded random generator feeds the steps in turn, so an added, removed or
 * reordered draw changes everything that follows it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>Draws the ground strip: dusk-lit rock with a jagged top, layered strata and pebbles.</summary>
static class GroundPainter
{
    public const float PixelsPerUnit = 200f;
    public const int Width = 1400;  // 7.0 units
    // 2.4 units: deep enough to reach below the bottom edge of the view while the flame rests on it.
    public const int Height = 480;

    static readonly Color Rim = Color.FromRgb(0xFFA070);
    static readonly Color RockTop = Color.FromRgb(0x5A3152);
    static readonly Color RockMid = Color.FromRgb(0x3A2040);
    static readonly Color RockBottom = Color.FromRgb(0x1C1024);

    /// <summary>
    /// Finds the ridge height at x by linear interpolation between the neighbouring points. Between
    /// (1, 0.2) and (1.2, 0.4), x = 1.05 gives 0.25. The points must be sorted by X, and x must lie
    /// beyond the first point and not past the last; otherwise an index falls outside the list and
    /// throws.
    /// </summary>
    static float RidgeAt(List<Vector2> ridge, float x)
    {
        var i = ridge.FindIndex(p => p.X >= x);
        var (a, b) = (ridge[i - 1], ridge[i]);
        return a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
    }

    public static Sprite Draw()
    {
        var random = new Random(7031);
        var canvas = new Picture(Width, Height, PixelsPerUnit);
        var size = canvas.size;

        // The first and last points lie 0.1 units outside the canvas, so the rock runs past both
        // sides and RidgeAt has a neighbour on either side of each boulder.
        var ridge = new List<Vector2> { new(-0.1f, 0.3f) };
        for (var x = 0f; x < size.X; x += 0.14f + (float)random.NextDouble() * 0.24f)
            ridge.Add(new Vector2(x, 0.2f + (float)random.NextDouble() * 0.2f));
        ridge.Add(new Vector2(size.X + 0.1f, 0.3f));
        var rock = Shapes.Terrain(ridge, size.Y + 0.1f);

        // Boulders resting on the ridge break up its line.
        for (var x = 0.3f + (float)random.NextDouble() * 0.5f; x < size.X - 0.2f; x += 0.7f + (float)random.NextDouble() * 0.9f)
        {
            var r = 0.11f + (float)random.NextDouble() * 0.09f;
            var at = new Vector2(x, RidgeAt(ridge, x) + r * 0.05f);
            // Seven corners at roughly even angles, each with a random turn and reach, stretched
            // 1.3 times sideways. ToArray runs the random draws once; a lazy sequence would draw
            // new corners each time it was read.
            var corners = Enumerable.Range(0, 7).Select(i =>
            {
                var angle = i * MathF.Tau / 7 + (float)random.NextDouble() * 0.5f;
                return at + new Vector2(MathF.Cos(angle) * 1.3f, MathF.Sin(angle)) * r * (0.8f + 0.3f * (float)random.NextDouble());
            }).ToArray();
            rock = rock.Union(Shapes.Polygon(corners).Grow(0.015f));
        }

        // Rock darkening with depth, crossed by soft wavy strata.
        var depth = Paint.Linear(new Vector2(0, 0.15f), new Vector2(0, size.Y), (0f, RockTop), (0.35f, RockMid), (1f, RockBottom));
        var stratum = new Vector4(0.07f, 0.03f, 0.1f, 1);
        canvas.Fill(rock, Paint.Sampled([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // The sixth power narrows the sine into thin bands: a sine of 1 gives 1, but a sine of
            // 0 gives only about 0.016. A band mixes in at most 35% of the stratum colour.
            var wave = p.Y * 9f + 0.6f * MathF.Sin(p.X * 1.7f) + 0.9f * (Noise.Fractal(p.X * 3f, p.Y * 3f, 11, 3) - 0.5f);
            var band = MathF.Pow(0.5f + 0.5f * MathF.Sin(wave * MathF.PI), 6f);
            return Vector4.Lerp(depth.At(p), stratum, 0.35f * band);
        }, canvas.area, 0.02f));

        for (var i = 0; i < 70; i++)
        {
            var at = new Vector2((float)random.NextDouble() * size.X, 0.45f + (float)random.NextDouble() * 0.9f);
            var r = 0.02f + (float)random.NextDouble() * 0.05f;
            var pebble = Shapes.Ellipse(at, r * 1.4f, r).Rotate((float)random.NextDouble() - 0.5f, at);
            canvas.Fill(pebble, Color.FromRgb(0x140A1A, 0.55f), Blend.Atop);
            canvas.Fill(pebble.Translate(new Vector2(-r * 0.2f, -r * 0.25f)).Intersect(pebble), Color.FromRgb(0x6A4060, 0.6f), Blend.Atop);
        }

        // Warm light from the setting sun catches the top of every rock: a glow fading inwards
        // with a bright line right on the edge.
        var glowLine = Paint.ToVector(Rim);
        var edgeLine = Paint.ToVector(Color.FromRgb(0xFFD2A8));
        canvas.Fill(rock.Outline(0.06f).Intersect(rock), new Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Distance is negative inside the rock, so this is the depth below the surface. The
            // glow is full at y 0.12 and above and gone at y 0.4, which keeps the light off the
            // lower rock.
            var inward = -rock.Distance(p);
            var fade = Math.Clamp((0.4f - p.Y) / 0.28f, 0f, 1f);
            var c = glowLine with { W = 0.85f * fade * Math.Clamp(1 - inward / 0.03f, 0f, 1f) };
            // Works in pixels: 0.018 units is 3.6 pixels, so the line is full to 2.6 pixels deep
            // and fades out over the next one.
            var line = Math.Clamp(0.018f * PixelsPerUnit - inward * PixelsPerUnit, 0f, 1f) * (p.Y < 0.36f ? 0.9f : 0f);
            return Vector4.Lerp(c, edgeLine, line) with { W = MathF.Max(c.W, line) };
        }), Blend.Atop);
        return canvas.ToSprite("ground");
    }
}
