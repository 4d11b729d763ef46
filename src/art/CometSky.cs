/*
 * Paints a sky tile and a separate comet sprite. Tile lays down noise haze, then five trails, then
 * stars; trails and stars draw from one seeded generator, so an added random draw shifts whatever
 * follows it. Comet uses no randomness: two tails grow from one head, and a flare goes over them
 * last.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The seventh stage, past the nebula: a cold teal dark crossed by faint comet trails, and a comet.</summary>
static class CometSky
{
    public static readonly Color Color = Color.FromRgb(0x04141A);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-comets");
    public static readonly SpriteShape CometShape = new("landmark-comet", 420, 300, 200f);

    public static Sprite Tile()
    {
        var random = new Random(7707);
        var canvas = SkyTile.NewCanvas();
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var n = SkyTile.TiledNoise(p, 5, 101, 4);
            // Noise up to 0.45 gives clear sky, and squaring keeps thin haze faint: noise 0.75
            // gives 0.54 here and an alpha of about 0.10.
            var haze = MathF.Max(0, n - 0.45f) * 1.8f;
            return new Vector4(0.2f, 0.75f, 0.8f, 0.35f * haze * haze);
        }, 4);
        for (var i = 0; i < 5; i++)
        {
            var head = new Vector2((float)random.NextDouble() * 6, (float)random.NextDouble() * SkyTile.HeightUnits);
            // As y runs downwards, the tail ends 1.2 to 2.2 units right of the head and 0.5 to 0.9
            // below it.
            var tail = head + new Vector2(1.2f + (float)random.NextDouble(), 0.5f + 0.4f * (float)random.NextDouble());
            canvas.Glow(Shapes.Capsule(head, tail, 0.004f), Color.FromRgb(0x9FF6FF), 0.05f, 0.35f, Blend.Add, 2f);
        }
        SkyTile.Stars(canvas, random, 230, 0.95f, Color.FromRgb(0xA8FFF4), Color.FromRgb(0xD0E8FF));
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>A bright comet head with a long split tail.</summary>
    public static Sprite Comet()
    {
        var canvas = new Picture(CometShape);
        // On this canvas of 2.1 by 1.5 units the head lands at (0.45, 1.1), which leaves room for
        // tails 1.2 units across.
        var head = canvas.centre + new Vector2(-0.6f, 0.35f);
        var tailEnd = head + new Vector2(1.2f, -0.55f);
        canvas.Glow(Shapes.Teardrop(head, 0.06f, tailEnd, 0.16f), Color.FromRgb(0x6FE8FF), 0.2f, 0.5f, Blend.Add, 2f);
        canvas.Fill(Shapes.Teardrop(head, 0.05f, tailEnd, 0.16f), Paint.Linear(head, tailEnd,
            (0f, Color.FromRgb(0xE8FFFF)), (0.4f, Color.FromRgb(0x6FD8F0, 0.6f)), (1f, Color.FromRgb(0x2A8AB0, 0f))), Blend.Add);
        // The second tail ends 0.3 units below the first, which makes the split.
        canvas.Fill(Shapes.Teardrop(head, 0.03f, head + new Vector2(1.2f, -0.25f), 0.08f), Paint.Linear(head, head + new Vector2(1.2f, -0.25f),
            (0f, Color.FromRgb(0xFFFFFF, 0.8f)), (1f, Color.FromRgb(0xB0C8FF, 0f))), Blend.Add);
        SkyTile.Flare(canvas, head, 0.35f, Color.FromRgb(0xE0FFFF), 1f);
        return canvas.ToSprite(CometShape.name);
    }
}
