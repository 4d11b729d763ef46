/*
 * Paints the night stage's repeating backdrop and its moon landmark. Tile layers noise haze, stars
 * and six clouds on the shared sky canvas; Moon layers halo, disc, craters and shade on a canvas
 * sized by MoonShape. Both work from back to front, so reordering the calls changes what covers
 * what. Fixed seeds keep the layout the same on repeat calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The second stage: a deep blue night full of stars, with thin silver clouds and the moon.</summary>
static class NightSky
{
    public static readonly Color Color = Color.FromRgb(0x15285E);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-night");
    public static readonly SpriteShape MoonShape = new("landmark-moon", 360, 360, 200f);

    public static Sprite Tile()
    {
        // Stars and clouds draw from this one generator in turn, so changing the star count also
        // moves and reshapes the clouds.
        var random = new Random(2202);
        var canvas = SkyTile.NewCanvas();
        var size = canvas.size;

        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Halving X alone stretches the haze sideways; Y stays unscaled because the noise
            // repeats once per tile height. Noise of 0.48 or less gives alpha 0, and 1.0 gives
            // about 0.25.
            var n = SkyTile.TiledNoise(new Vector2(p.X * 0.5f, p.Y), 10, 41, 5);
            return new Vector4(0.35f, 0.5f, 0.95f, 0.22f * MathF.Max(0, n - 0.48f) * 2.2f);
        }, 4);
        SkyTile.Stars(canvas, random, 150, 0.9f, Color.FromRgb(0xBFD4FF), Color.FromRgb(0xFFF0C8));

        for (var i = 0; i < 6; i++)
        {
            // One cloud starts in each sixth of the height, so they cannot bunch together.
            var at = new Vector2((float)random.NextDouble() * size.X, (i + (float)random.NextDouble()) * size.Y / 6);
            var width = 1.4f + 1.6f * (float)random.NextDouble();
            SkyTile.Cloud(canvas, random, at, width, Color.FromRgb(0x22346E), Color.FromRgb(0x5A70B0), 0.55f);
        }
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>A pale full moon with soft craters and a cool halo.</summary>
    public static Sprite Moon()
    {
        var canvas = new Picture(MoonShape);
        var c = canvas.centre;
        const float R = 0.5f;
        canvas.Glow(Shapes.Circle(c, R), Color.FromRgb(0xBFD4FF), 0.38f, 0.45f, Blend.Over, 2.4f);
        var disc = Shapes.Circle(c, R);
        canvas.Fill(disc, Paint.Radial(c + new Vector2(-0.18f, -0.2f), 0.85f,
            (0f, Color.FromRgb(0xFFFDF2)), (0.6f, Color.FromRgb(0xE6E8F2)), (1f, Color.FromRgb(0xB0B8D8))));

        var random = new Random(2203);
        var craters = new (float x, float y, float r)[] { (-0.18f, -0.1f, 0.12f), (0.16f, 0.12f, 0.09f), (0.05f, -0.26f, 0.06f), (-0.05f, 0.27f, 0.07f), (0.28f, -0.08f, 0.05f), (-0.3f, 0.15f, 0.045f) };
        foreach (var (x, y, cr) in craters)
        {
            var at = c + new Vector2(x, y);
            var crater = Shapes.Circle(at, cr);
            canvas.Fill(crater, Color.FromRgb(0xB4BCD6), Blend.Atop, 0.55f + 0.2f * (float)random.NextDouble());
            // Subtracting an equal circle moved down and right leaves a dark crescent on the
            // crater's upper left.
            canvas.Fill(crater.Subtract(Shapes.Circle(at + new Vector2(cr * 0.2f, cr * 0.2f), cr)), Color.FromRgb(0x8E98BC), Blend.Atop, 0.6f);
        }
        // The shadowed limb turns it into a fat gibbous moon.
        SkyTile.Terminator(canvas, disc, c + new Vector2(-0.2f, -0.08f), R * 0.95f, Color.FromRgb(0x2A3A78), 0.7f, 0.12f);
        return canvas.ToSprite(MoonShape.name);
    }
}
