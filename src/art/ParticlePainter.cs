/*
 * Builds three small white pictures, each on a fresh canvas whose size and sprite name come from
 * the matching SpriteShape. Spark and Glow are plain radial falloffs, while Smoke piles up soft
 * puffs and then cuts into them with two erase passes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>Draws the white particle sprites the game tints: a spark, a broad glow and a smoke puff.</summary>
static class ParticlePainter
{
    public static readonly SpriteShape SparkShape = new("spark", 32, 32, 200f);
    public static readonly SpriteShape GlowShape = new("glow", 128, 128, 100f);
    public static readonly SpriteShape SmokeShape = new("smoke", 96, 96, 160f);

    public static Sprite Spark()
    {
        var canvas = new Picture(SparkShape);
        var c = canvas.centre;
        canvas.Glow(Shapes.Circle(c, 0.012f), Color.White, 0.066f, 1f, Blend.Over, 2.2f);
        canvas.Fill(Shapes.Circle(c, 0.018f), Color.White);
        return canvas.ToSprite(SparkShape.name);
    }

    public static Sprite Glow()
    {
        var canvas = new Picture(GlowShape);
        canvas.Glow(Shapes.Circle(canvas.centre, 0f), Color.White, 0.63f, 1f, Blend.Over, 2.4f);
        return canvas.ToSprite(GlowShape.name);
    }

    public static Sprite Smoke()
    {
        var canvas = new Picture(SmokeShape);
        var c = canvas.centre;
        var random = new Random(8808);
        for (var i = 0; i < 6; i++)
        {
            // Puffs sit 60 degrees apart on a small ring, plus up to one radian of jitter, which
            // makes the outline uneven.
            var angle = i * MathF.Tau / 6 + (float)random.NextDouble();
            var at = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.06f;
            canvas.Glow(Shapes.Circle(at, 0.06f), Color.White, 0.14f, 0.35f, Blend.Over, 2f);
        }
        var ppu = canvas.pixelsPerUnit;
        canvas.Shade(canvas.area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Noise of 0.5 or more erases nothing; at 0.2 and below the erasure reaches its cap of
            // 0.45, so this pass thins the smoke without making holes.
            var n = Noise.Fractal(p.X * 7f, p.Y * 7f, 88, 3);
            return new Vector4(0, 0, 0, Math.Clamp((0.5f - n) * 1.5f, 0f, 0.45f));
        }, Blend.Erase);
        canvas.Shade(canvas.area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Fading starts 0.22 units from the centre and ends 12 pixels (0.075 units) later, at
            // 0.295, just inside the 0.3 to the canvas edge.
            var fade = Math.Clamp((Vector2.Distance(p, c) - 0.22f) * ppu / 12f, 0f, 1f);
            return new Vector4(0, 0, 0, fade);
        }, Blend.Erase);
        return canvas.ToSprite(SmokeShape.name);
    }
}
