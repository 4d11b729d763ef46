/*
 * Paints two pictures for one sky stage: a background tile of faint veils and stars, and a
 * landmark of a ringed planet. The shapes are declared apart from the drawing, so name and size
 * can be read without painting, and the finished sprites take their names from them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The ninth stage: the thin violet void between galaxies, few stars, and a dark world with a bright ring.</summary>
static class VoidSky
{
    public static readonly Color Color = Color.FromRgb(0x0A0616);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-void");
    public static readonly SpriteShape RingedDarkShape = new("landmark-dark-world", 440, 320, 200f);

    public static Sprite Tile()
    {
        // The fixed seed makes the stars fall in the same places at each call.
        var random = new Random(9909);
        var canvas = SkyTile.NewCanvas();
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var warp = SkyTile.TiledNoise(p, 3, 121, 2);
            // The first noise shifts where the second is read in y, which bends the veils.
            var n = SkyTile.TiledNoise(p + new Vector2(0, warp * 2), 4, 122, 4);
            // Noise of 0.5 or less leaves the sky clear; squaring the rest softens the edges. For
            // n = 0.75 the veil is 0.6 and the alpha 0.108.
            var veil = MathF.Max(0, n - 0.5f) * 2.4f;
            return new Vector4(0.55f, 0.35f, 1f, 0.3f * veil * veil);
        }, 4);
        SkyTile.Stars(canvas, random, 110, 0.9f, Color.FromRgb(0xD8C8FF), Color.FromRgb(0xFFFFFF));
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>A dark world lit from behind: a thin crescent and a bright tilted ring.</summary>
    public static Sprite RingedDark()
    {
        var canvas = new Picture(RingedDarkShape);
        var c = canvas.centre;
        const float R = 0.5f;
        var ring = Shapes.Ellipse(c, 1.0f, 0.2f).Subtract(Shapes.Ellipse(c, 0.8f, 0.14f));
        var world = Shapes.Circle(c, R);
        canvas.Glow(ring, Color.FromRgb(0xC8A0FF), 0.08f, 0.6f, Blend.Add, 2f);
        canvas.Fill(ring, Color.FromRgb(0xE8D8FF, 0.8f));
        canvas.Fill(world, Paint.Radial(c + new Vector2(0.3f, 0.3f), 0.9f, (0f, Color.FromRgb(0x3A2A60)), (1f, Color.FromRgb(0x0C0818))));
        // The middle radius of 0.485 and width of 0.03 put the outer edge on the world's rim at
        // 0.5.
        canvas.Fill(Shapes.Arc(c, R - 0.015f, 0.03f, -2.4f, 0.9f), Color.FromRgb(0xF0E0FF, 0.85f));
        // One half of the ring is painted again over the world, so the ring seems to pass behind
        // it and in front.
        canvas.Fill(ring.Intersect(Shapes.HalfPlane(c, Vector2.UnitY)), Color.FromRgb(0xE8D8FF, 0.8f));
        return canvas.ToSprite(RingedDarkShape.name);
    }
}
