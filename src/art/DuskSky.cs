using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The first stage: a warm raspberry dusk with peach clouds and the setting sun.</summary>
static class DuskSky
{
    public static readonly Color Color = Color.FromRgb(0xA8466A);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-dusk");
    public static readonly SpriteShape SunShape = new("landmark-sun", 400, 400, 200f);

    public static Sprite Tile()
    {
        var random = new Random(1101);
        var canvas = SkyTile.NewCanvas();
        var size = canvas.size;

        // Broad horizontal haze bands give the flat sky some depth.
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var n = SkyTile.TiledNoise(new Vector2(p.X * 0.25f, p.Y), 6, 21, 4);
            var band = MathF.Max(0, n - 0.45f) * 1.6f;
            return new Vector4(1f, 0.62f, 0.5f, 0.35f * band);
        }, 4);
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var n = SkyTile.TiledNoise(new Vector2(p.X * 0.3f + 5, p.Y), 8, 33, 3);
            return new Vector4(0.36f, 0.15f, 0.4f, 0.3f * MathF.Max(0, n - 0.5f) * 2f);
        }, 4);

        SkyTile.Stars(canvas, random, 22, 0.45f, Color.FromRgb(0xFFD8C0));

        var rows = 7;
        for (var i = 0; i < rows; i++)
        {
            var y = (i + 0.3f + 0.4f * (float)random.NextDouble()) * size.Y / rows;
            var x = (float)random.NextDouble() * size.X;
            var width = 1.6f + 1.8f * (float)random.NextDouble();
            var far = i % 2 == 0;
            SkyTile.Cloud(canvas, random, new Vector2(x, y), width * (far ? 0.7f : 1f),
                Color.FromRgb(far ? 0x7A3468 : 0x8C3A66), Color.FromRgb(far ? 0xF08A80 : 0xFFB894), far ? 0.45f : 0.75f);
        }
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>The setting sun: a hot disc sliced by bands towards its base, in a wide glow.</summary>
    public static Sprite Sun()
    {
        var canvas = new Picture(SunShape);
        var c = canvas.centre;
        const float R = 0.62f;
        canvas.Glow(Shapes.Circle(c, R), Color.FromRgb(0xFF9A5A), 0.38f, 0.55f, Blend.Over, 2.2f);
        canvas.Glow(Shapes.Circle(c, R), Color.FromRgb(0xFFD27A), 0.12f, 0.6f, Blend.Over, 1.5f);

        var disc = Shapes.Circle(c, R);
        canvas.Fill(disc, Paint.Linear(c - new Vector2(0, R), c + new Vector2(0, R),
            (0f, Color.FromRgb(0xFFF3B0)), (0.45f, Color.FromRgb(0xFFC25A)), (1f, Color.FromRgb(0xFF6A4A))));

        // Slices through the lower half let the sky show through, as if seen through warm haze.
        for (var i = 0; i < 5; i++)
        {
            var y = c.Y + R * (0.1f + 0.19f * i);
            var gap = 0.012f + 0.011f * i;
            canvas.Fill(Shapes.Box(new Vector2(c.X, y), new Vector2(R + 0.1f, gap)).Intersect(disc), Color.Black, Blend.Erase, 0.9f);
        }
        return canvas.ToSprite(SunShape.name);
    }
}
