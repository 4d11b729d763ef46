using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The third stage: polar night with green and teal aurora curtains rippling across the stars.</summary>
static class AuroraSky
{
    public static readonly Color Color = Color.FromRgb(0x0C3833);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-aurora");

    public static Sprite Tile()
    {
        var random = new Random(3303);
        var canvas = SkyTile.NewCanvas();
        SkyTile.Stars(canvas, random, 110, 0.8f, Color.FromRgb(0xC8FFE8));

        Curtain(canvas, 1.6f, 1.1f, 1, 0.0f, 51, Color.FromRgb(0x3CFFA0), Color.FromRgb(0x5AD8FF), 0.75f);
        Curtain(canvas, 4.3f, 0.9f, 2, 1.7f, 52, Color.FromRgb(0x7CFF6A), Color.FromRgb(0x2EF0C8), 0.6f);
        Curtain(canvas, 3.0f, 1.4f, 1, 3.9f, 53, Color.FromRgb(0x2EE6B0), Color.FromRgb(0xFF7AD0), 0.45f);
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>
    /// One ribbon winding up the tile: its centre line sways <paramref name="waves"/> whole times per
    /// tile height so it meets itself at the seam. Bright on one side, with fine vertical rays.
    /// </summary>
    static void Curtain(Picture canvas, float x, float amplitude, int waves, float phase, int seed, Color inner, Color fringe, float strength)
    {
        var h = canvas.size.Y;
        var width = 0.55f;
        var inner4 = Paint.ToVector(inner);
        var fringe4 = Paint.ToVector(fringe);
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var turn = MathF.Tau * (p.Y / h * waves) + phase;
            var centreX = x + amplitude * MathF.Sin(turn) + 0.25f * MathF.Sin(turn * 3 + 1.3f);
            var across = (p.X - centreX) / width;
            if (across < -1.4f || across > 2.2f) return Vector4.Zero;
            var body = across < 0 ? MathF.Exp(-across * across * 5f) : MathF.Exp(-across * 1.4f) * (1 - MathF.Exp(-across * across * 40f) * 0.2f);
            var rays = 0.55f + 0.45f * SkyTile.TiledNoise(new Vector2(p.X * 27f, p.Y), 4, seed, 3);
            var flicker = 0.6f + 0.4f * SkyTile.TiledNoise(p, 8, seed + 7, 2);
            var a = strength * body * rays * flicker;
            var colour = Vector4.Lerp(inner4, fringe4, Math.Clamp(across * 0.6f, 0f, 1f));
            colour.W = Math.Min(a, 1f);
            return colour;
        }, 3, Blend.Add);
    }
}
