/*
 * Paints two sprites for one sky stage: a background tile and a ringed planet landmark. Tile
 * layers noise haze, stars, cirrus streaks and shooting stars, with a seeded random generator
 * shared by the stars and the streaks, so their order decides where each lands. RingedPlanet uses
 * no randomness and relies on painting order alone to put the planet through its ring. Both finish
 * under the name held in their shape field.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The fourth stage: the violet edge of the atmosphere, thin cirrus streaks and a ringed planet.</summary>
static class HighSky
{
    /// <summary>
    /// The field has the same name as its type, which C# allows: Color.FromRgb and Color.White
    /// below still reach the type.
    /// </summary>
    public static readonly Color Color = Color.FromRgb(0x3B1D72);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-high");
    public static readonly SpriteShape RingedPlanetShape = new("landmark-ringed-planet", 500, 320, 200f);

    public static Sprite Tile()
    {
        var random = new Random(4404);
        var canvas = SkyTile.NewCanvas();
        var size = canvas.size;

        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Shrinking x to a fifth stretches the noise sideways into long wisps. Noise at or
            // below 0.5 leaves nothing, and 0.75 gives an opacity of 0.14.
            var n = SkyTile.TiledNoise(new Vector2(p.X * 0.2f, p.Y), 14, 61, 4);
            return new Vector4(0.85f, 0.5f, 1f, 0.28f * MathF.Max(0, n - 0.5f) * 2f);
        }, 4);
        SkyTile.Stars(canvas, random, 120, 0.85f, Color.FromRgb(0xE8C8FF), Color.FromRgb(0xFFD8F0));

        for (var i = 0; i < 16; i++)
        {
            var at = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
            // Streaks are 0.8 to 3 units long and lean at most 0.06 radians either way, so they
            // stay close to level.
            var length = 0.8f + 2.2f * (float)random.NextDouble();
            var tilt = ((float)random.NextDouble() - 0.5f) * 0.12f;
            var streak = Shapes.Capsule(at - new Vector2(length / 2, 0), at + new Vector2(length / 2, 0), 0.012f).Rotate(tilt, at);
            var tint = i % 3 == 0 ? Color.FromRgb(0xFF9AD8) : Color.FromRgb(0xC8A8FF);
            // Both ends of the gradient are transparent, so a streak has no hard tip.
            canvas.Glow(streak, Paint.Linear(at - new Vector2(length / 2, 0), at + new Vector2(length / 2, 0),
                (0f, tint.WithAlpha(0f)), (0.4f, tint), (0.7f, tint), (1f, tint.WithAlpha(0f))), 0.09f, 0.35f, Blend.Add, 1.6f);
        }

        // Two shooting stars.
        foreach (var start in new[] { new Vector2(4.6f, 2.2f), new Vector2(1.5f, 7.1f) })
        {
            // The start point is the bright head; the tail runs left and down from it and fades to
            // nothing.
            var end = start + new Vector2(-0.9f, 0.45f);
            var trail = Shapes.Capsule(start, end, 0.008f);
            canvas.Glow(trail, Paint.Linear(start, end, (0f, Color.White), (1f, Color.White.WithAlpha(0f))), 0.03f, 0.9f, Blend.Add);
            canvas.Glow(Shapes.Circle(start, 0.015f), Color.White, 0.06f, 1f, Blend.Add);
        }
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>A peach gas giant banded with storms, tilted inside a pale ring.</summary>
    public static Sprite RingedPlanet()
    {
        var canvas = new Picture(RingedPlanetShape);
        var c = canvas.centre;
        const float R = 0.5f;
        const float Tilt = -0.32f;
        var ring = Shapes.Ellipse(c, 1.12f, 0.3f).Subtract(Shapes.Ellipse(c, 0.78f, 0.17f)).Rotate(Tilt, c);
        // Turns a point back by the ring's tilt, so the ring ramp and the storm bands can be
        // worked out as if the planet stood level.
        var toRing = Matrix3x2.CreateRotation(-Tilt, c);
        var ringRamp = Paint.Radial(c, new Vector2(1.12f, 0.3f),
            (0.6f, Color.FromRgb(0xFFE8D0)), (0.8f, Color.FromRgb(0xF0B0CC)), (0.88f, Color.FromRgb(0xC8A0E8)), (1f, Color.FromRgb(0xA888E0)));
        var ringPaint = new Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => ringRamp.At(Vector2.Transform(p, toRing)));
        var planet = Shapes.Circle(c, R);

        canvas.Glow(planet, Color.FromRgb(0xFF9AC8), 0.3f, 0.35f, Blend.Over, 2.4f);
        canvas.Fill(ring, ringPaint, Blend.Over, 0.9f);
        canvas.Fill(planet, Paint.Linear(c - new Vector2(0, R), c + new Vector2(0, R),
            (0f, Color.FromRgb(0xFFD2A0)), (0.5f, Color.FromRgb(0xF49A7A)), (1f, Color.FromRgb(0xB8587A))));
        canvas.Shade(planet.bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = Vector2.Transform(p, toRing) - c;
            // The bands repeat every 2π / 22, about 0.29 units, so three to four fit across the
            // planet; the inner sine bends them.
            var band = MathF.Sin(q.Y * 22f + 1.5f * MathF.Sin(q.X * 5f)) * 0.5f + 0.5f;
            // Coverage measured in pixels: 0.5 right on the edge and 1 from half a pixel inside,
            // which keeps the band edge smooth.
            var inside = Math.Clamp(0.5f - planet.Distance(p) * canvas.pixelsPerUnit, 0f, 1f);
            return new Vector4(0.55f, 0.2f, 0.35f, 0.3f * band * band * inside);
        }, Blend.Atop);
        SkyTile.Terminator(canvas, planet, c + new Vector2(-0.15f, -0.15f), R * 0.95f, Color.FromRgb(0x2A1050), 0.6f, 0.18f);

        // The near half of the ring passes in front of the planet.
        var near = Shapes.HalfPlane(c, new Vector2(MathF.Sin(Tilt), -MathF.Cos(Tilt)));
        canvas.Fill(ring.Intersect(near).Intersect(planet.Grow(0.01f)), ringPaint, Blend.Over, 0.95f);
        return canvas.ToSprite(RingedPlanetShape.name);
    }
}
