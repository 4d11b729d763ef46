/*
 * Paints the red giant stage's ember-dust backdrop and its star landmark. Tile mixes two wrapping
 * noise fields into dust and scatters stars over it; Star lays a glow, a gradient disc and a
 * mottling pass on its own canvas. The two methods share no canvas or generator, and the fixed
 * seeds make repeat calls place things alike.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The eighth stage: the warm dark around a dying star, ember dust and the swollen red star itself.</summary>
static class RedGiantSky
{
    public static readonly Color Color = Color.FromRgb(0x1A0606);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-red-giant");
    public static readonly SpriteShape StarShape = new("landmark-red-giant", 420, 420, 200f);

    public static Sprite Tile()
    {
        var random = new Random(8808);
        var canvas = SkyTile.NewCanvas();
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var n = SkyTile.TiledNoise(p, 6, 111, 5);
            // The second field chooses the hue between red and amber. Its offset is in X only, so
            // the vertical repeat is unaffected.
            var m = SkyTile.TiledNoise(p + new Vector2(2, 0), 3, 112, 2);
            var colour = Vector4.Lerp(new Vector4(0.95f, 0.3f, 0.1f, 0), new Vector4(1f, 0.65f, 0.2f, 0), m);
            var dust = MathF.Max(0, n - 0.44f) * 2f;
            // Squaring keeps thin dust faint: noise 0.69 gives dust 0.5 and alpha about 0.11,
            // while 0.94 gives 1 and 0.45.
            colour.W = 0.45f * dust * dust;
            return colour;
        }, 4);
        SkyTile.Stars(canvas, random, 160, 0.85f, Color.FromRgb(0xFFC890), Color.FromRgb(0xFF9A80));
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>A huge red star with a mottled face and a soft corona.</summary>
    public static Sprite Star()
    {
        var canvas = new Picture(StarShape);
        var c = canvas.centre;
        const float R = 0.72f;
        var star = Shapes.Circle(c, R);
        canvas.Glow(star, Color.FromRgb(0xFF5A20), 0.3f, 0.7f, Blend.Add, 2f);
        canvas.Fill(star, Paint.Radial(c, R, (0f, Color.FromRgb(0xFFD080)), (0.55f, Color.FromRgb(0xFF7A30)), (1f, Color.FromRgb(0xC8281A))));
        var ppu = canvas.pixelsPerUnit;
        canvas.Shade(star.bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Distance is negative inside the star, so coverage runs from 1 half a pixel inside
            // the rim to 0 half a pixel outside, giving a smooth edge.
            var inside = Math.Clamp(0.5f - star.Distance(p) * ppu, 0f, 1f);
            if (inside <= 0) return Vector4.Zero;
            var q = (p - c) / R;
            var cells = Noise.Fractal(q.X * 5 + 9, q.Y * 5, 113, 3);
            return new Vector4(0.5f, 0.08f, 0.02f, inside * 0.45f * Math.Clamp((cells - 0.45f) * 3f, 0, 1));
        }, Blend.Atop);
        return canvas.ToSprite(StarShape.name);
    }
}
