/*
 * Paints the deep space stage's dust and star backdrop and its ocean planet landmark. Tile turns
 * two wrapping noise fields into coloured dust, then adds stars. Planet builds up a sphere in
 * order: outer glow, ocean gradient, land and clouds, night shade, and last a lit rim. The later
 * passes blend Atop, so they need the disc to be there already.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The fifth stage: black deep space, dense stars, faint dust and a small blue world.</summary>
static class SpaceSky
{
    public static readonly Color Color = Color.FromRgb(0x05060E);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-space");
    public static readonly SpriteShape PlanetShape = new("landmark-blue-world", 360, 360, 200f);

    public static Sprite Tile()
    {
        var random = new Random(5505);
        var canvas = SkyTile.NewCanvas();
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var n = SkyTile.TiledNoise(p, 7, 71, 5);
            var m = SkyTile.TiledNoise(p + new Vector2(3.1f, 0), 5, 72, 3);
            var dust = MathF.Max(0, n - 0.5f) * 2.2f;
            var colour = Vector4.Lerp(new Vector4(0.25f, 0.3f, 0.9f, 0), new Vector4(0.6f, 0.25f, 0.8f, 0), m);
            // Dust starts at noise 0.5 and its alpha grows with the square, so 0.75 gives only
            // about 0.09.
            colour.W = 0.3f * dust * dust;
            return colour;
        }, 4);
        SkyTile.Stars(canvas, random, 260, 1f, Color.FromRgb(0xAFC8FF), Color.FromRgb(0xFFE0B0), Color.FromRgb(0xFFB0C8));
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>A distant ocean world with cloud swirls and a thin blue atmosphere.</summary>
    public static Sprite Planet()
    {
        var canvas = new Picture(PlanetShape);
        var c = canvas.centre;
        const float R = 0.62f;
        var world = Shapes.Circle(c, R);
        canvas.Glow(world, Color.FromRgb(0x4AA8FF), 0.2f, 0.6f, Blend.Over, 2.2f);
        canvas.Fill(world, Paint.Radial(c + new Vector2(-0.2f, -0.2f), 0.95f,
            (0f, Color.FromRgb(0x5AC8FF)), (0.6f, Color.FromRgb(0x2A74D8)), (1f, Color.FromRgb(0x163A8A))));

        var ppu = canvas.pixelsPerUnit;
        canvas.Shade(world.bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var inside = Math.Clamp(0.5f - world.Distance(p) * ppu, 0f, 1f);
            if (inside <= 0) return Vector4.Zero;
            var q = (p - c) / R;
            var land = Noise.Fractal(q.X * 1.6f + 4, q.Y * 1.8f + 2, 81, 4);
            // Y is scaled more than X, which squeezes the noise into long horizontal cloud bands.
            var cloud = Noise.Fractal(q.X * 2.5f, q.Y * 6f, 82, 4);
            // The steep factor makes sharp coasts: land goes from nothing at noise 0.46 to its
            // full 0.9 at 0.5. Clouds take from 0.5 to 0.75 to fill in.
            var landAlpha = Math.Clamp((land - 0.46f) * 25f, 0, 1) * 0.9f;
            var cloudAlpha = Math.Clamp((cloud - 0.5f) * 4f, 0, 1) * 0.75f;
            var colour = Vector4.Lerp(new Vector4(0.3f, 0.72f, 0.45f, landAlpha), new Vector4(1, 1, 1, 1), cloudAlpha);
            // Cloud covers only what land leaves open: 0.9 land with 0.75 cloud gives 0.975, never
            // above 1.
            colour.W = (landAlpha + cloudAlpha * (1 - landAlpha)) * inside;
            return colour;
        }, Blend.Atop);
        // Shading comes before the rim pass, so the atmosphere is not darkened with the surface.
        SkyTile.Terminator(canvas, world, c + new Vector2(-0.22f, -0.2f), R * 0.9f, Color.FromRgb(0x02040C), 0.9f, 0.3f);
        canvas.Shade(world.bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var depth = -world.Distance(p);
            if (depth < -1 / ppu) return Vector4.Zero;
            // The tiny offset avoids normalizing a zero vector at the exact centre. The rim is
            // strongest towards the upper left, drops to 0.3 at right angles to it and reaches 0
            // on the far side.
            var facing = Math.Clamp(Vector2.Dot(Vector2.Normalize(p - c + new Vector2(1e-4f)), new Vector2(-0.7f, -0.7f)) + 0.3f, 0f, 1f);
            // The light fades with depth, falling to about 37% at 0.035 units, or 7 pixels, inside
            // the edge.
            return new Vector4(0.65f, 0.88f, 1f, 0.8f * facing * MathF.Exp(-MathF.Max(depth, 0) / 0.035f));
        }, Blend.Atop);
        return canvas.ToSprite(PlanetShape.name);
    }
}
