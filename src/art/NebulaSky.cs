/*
 * Paints the background tile and the galaxy landmark of one sky stage, computing colour and
 * opacity point by point from noise and simple formulas. Tile lays coloured clouds first, dark
 * dust over them and stars last, so the dust dims the clouds and not the stars. Galaxy is one
 * additive layer with no random generator.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The last stage, beyond deep space: glowing nebula clouds and a spiral galaxy.</summary>
static class NebulaSky
{
    public static readonly Color Color = Color.FromRgb(0x12061E);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-nebula");
    public static readonly SpriteShape GalaxyShape = new("landmark-galaxy", 440, 320, 200f);

    public static Sprite Tile()
    {
        var random = new Random(6606);
        var canvas = SkyTile.NewCanvas();
        var magenta = new Vector4(0.95f, 0.25f, 0.7f, 0);
        var teal = new Vector4(0.2f, 0.8f, 0.9f, 0);
        var violet = new Vector4(0.45f, 0.25f, 0.95f, 0);
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var warp = SkyTile.TiledNoise(p, 4, 91, 3);
            // Shifting x by another noise, by an amount that varies from point to point, bends the
            // clouds into swirls.
            var q = p + new Vector2(warp * 2.5f, 0);
            var n = SkyTile.TiledNoise(q, 6, 92, 5);
            var hue = Math.Clamp((SkyTile.TiledNoise(q, 3, 93, 2) - 0.5f) * 2.6f + 0.5f, 0f, 1f);
            // Hue runs from magenta at 0 through violet at 0.5 to teal at 1, and both branches
            // give violet at the middle, so no seam shows.
            var colour = hue < 0.5f ? Vector4.Lerp(magenta, violet, hue * 2) : Vector4.Lerp(violet, teal, hue * 2 - 1);
            var density = MathF.Max(0, n - 0.42f) * 2.4f;
            // Squaring keeps thin cloud faint: noise of 0.67 gives a density of 0.6 and an opacity
            // of 0.36. The cap of 0.7 lets the sky show through.
            colour.W = Math.Min(0.7f, density * density);
            return colour;
        }, 3);
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var n = SkyTile.TiledNoise(p + new Vector2(7, 0), 9, 94, 4);
            return new Vector4(0.02f, 0.0f, 0.05f, 0.55f * Math.Clamp((n - 0.55f) * 5f, 0, 1));
        }, 3);
        SkyTile.Stars(canvas, random, 200, 1f, Color.FromRgb(0xFFC0E8), Color.FromRgb(0xB0F0FF));
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>A tilted two-armed spiral galaxy with a bright core.</summary>
    public static Sprite Galaxy()
    {
        var canvas = new Picture(GalaxyShape);
        var c = canvas.centre;
        var toDisc = Matrix3x2.CreateRotation(0.35f, c);
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = Vector2.Transform(p, toDisc) - c;
            // Stretching y back turns the flattened ellipse into a circle, so the radius and angle
            // below are those of a disc seen face on.
            q.Y /= 0.45f;
            var r = q.Length();
            if (r > 1.05f) return Vector4.Zero;
            var angle = MathF.Atan2(q.Y, q.X);
            // The factor 2 makes two arms and, being whole, hides the jump of Atan2 from π to -π.
            // The logarithm winds the arms, and the added 0.05 keeps it finite at the centre.
            var arm = MathF.Cos(2 * (angle - 3.2f * MathF.Log(r + 0.05f)));
            var armMask = MathF.Pow(0.5f + 0.5f * arm, 3f);
            var grain = 0.6f + 0.4f * Noise.Fractal(q.X * 9 + 20, q.Y * 9, 95, 3);
            var fade = MathF.Max(0, 1 - r / 1.05f);
            var core = MathF.Exp(-r * r * 40f);
            // The core term ignores the arms, so the middle stays filled; it drops to about 0.67
            // at radius 0.1 and 0.2 at radius 0.2.
            var a = Math.Min(1f, armMask * grain * fade * 1.3f + 0.25f * fade * fade + core);
            var colour = Vector4.Lerp(new Vector4(0.55f, 0.6f, 1f, 0), new Vector4(1f, 0.95f, 0.85f, 0), MathF.Min(1, core * 2 + fade * 0.3f));
            colour.W = a;
            return colour;
        }, 2, Blend.Add);
        return canvas.ToSprite(GalaxyShape.name);
    }
}
