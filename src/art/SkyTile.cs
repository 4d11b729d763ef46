using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>
/// Shared pieces of the sky decoration tiles. A tile is 6 units wide and exactly
/// <see cref="HeightUnits"/> tall (the distance the game stacks them at), and everything on it wraps
/// top to bottom.
/// </summary>
static class SkyTile
{
    public const float HeightUnits = 9.828114f;
    public const int Width = 600;
    public const int Height = 983;
    public const float PixelsPerUnit = Height / HeightUnits;

    public static SpriteShape Shape(string name) => new(name, Width, Height, PixelsPerUnit);

    public static Picture NewCanvas() => new(Width, Height, PixelsPerUnit, wrapsVertically: true);

    /// <summary>Fractal noise in 0..1 that repeats exactly once per tile height; <paramref name="cells"/> lattice cells per height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float TiledNoise(Vector2 p, int cells, int seed, int octaves)
    {
        var scale = cells / HeightUnits;
        return Noise.Fractal(p.X * scale, p.Y * scale, seed, octaves, cells);
    }

    /// <summary>Scatters stars: mostly faint pin-pricks, a few bright ones with a soft halo and a cross flare.</summary>
    public static void Stars(Picture canvas, Random random, int count, float brightness, params Color[] tints)
    {
        var size = canvas.size;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
            var tint = tints.Length == 0 ? Color.White : Color.Lerp(Color.White, tints[random.Next(tints.Length)], 0.6f);
            var roll = (float)random.NextDouble();
            var power = roll * roll * roll;
            var r = 0.006f + 0.02f * power;
            var strength = brightness * (0.35f + 0.65f * (float)random.NextDouble());
            canvas.Glow(Shapes.Circle(at, r), tint, r * 3f + 0.02f, strength * (0.5f + 0.5f * power), Blend.Add, 2.5f);
            canvas.Fill(Shapes.Circle(at, r), tint, Blend.Over, strength);
            if (power > 0.6f) Flare(canvas, at, 0.06f + 0.1f * power, tint, strength);
        }
    }

    public static void Flare(Picture canvas, Vector2 at, float size, Color tint, float strength)
    {
        canvas.Glow(Shapes.Circle(at, size * 0.08f), tint, size * 1.2f, 0.5f * strength, Blend.Add, 3f);
        canvas.Glow(Shapes.Star(at, 4, size, size * 0.06f), tint, size * 0.12f, 0.9f * strength, Blend.Add, 1.5f);
    }

    /// <summary>Darkens a lit sphere away from its light: full shade outside a circle around <paramref name="lit"/>, with a soft edge.</summary>
    public static void Terminator(Picture canvas, Shape sphere, Vector2 lit, float litRadius, Color shade, float opacity, float softness)
    {
        var light = Shapes.Circle(lit, litRadius);
        var ppu = canvas.pixelsPerUnit;
        var c = Paint.ToVector(shade);
        canvas.Shade(sphere.bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var inside = Math.Clamp(0.5f - sphere.Distance(p) * ppu, 0f, 1f);
            var t = Math.Clamp(light.Distance(p) / softness + 0.5f, 0f, 1f);
            return c with { W = opacity * inside * t * t * (3 - 2 * t) };
        }, Blend.Atop);
    }

    /// <summary>A puffy cloud: overlapping blobs with a flat-ish base, lit from above.</summary>
    public static void Cloud(Picture canvas, Random random, Vector2 at, float width, Color shadow, Color lit, float opacity)
    {
        var shape = Shapes.Ellipse(at, width * 0.5f, width * 0.09f);
        var puffs = 3 + random.Next(3);
        for (var i = 0; i < puffs; i++)
        {
            var t = (i + 0.5f) / puffs;
            var r = width * (0.11f + 0.1f * (float)random.NextDouble()) * (1 - MathF.Abs(t - 0.5f));
            var c = at + new Vector2((t - 0.5f) * width * 0.8f, -r * 0.6f);
            shape = shape.SmoothUnion(Shapes.Circle(c, r), width * 0.06f);
        }
        shape = shape.Intersect(Shapes.HalfPlane(at + new Vector2(0, width * 0.05f), Vector2.UnitY));
        var top = shape.bounds.top;
        var bottom = shape.bounds.bottom;
        canvas.Glow(shape, lit, width * 0.08f, 0.25f * opacity, Blend.Over, 2f);
        canvas.Fill(shape, Paint.Linear(new Vector2(0, top), new Vector2(0, bottom), (0f, lit), (0.55f, Color.Lerp(lit, shadow, 0.5f)), (1f, shadow)),
            Blend.Over, opacity);
    }
}
