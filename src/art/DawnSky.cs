/*
 * Paints a starry tile with a wavering bright band, and a separate pulsar sprite. Tile shades the
 * band first and scatters stars from a seeded generator over it. Pulsar layers additive glows, a
 * solid disc and a flare around one centre.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>The tenth stage, the far shore: a sea of gold starlight, a bright band of the galaxy and a pulsing star.</summary>
static class DawnSky
{
    public static readonly Color Color = Color.FromRgb(0x141028);

    public static readonly SpriteShape TileShape = SkyTile.Shape("sky-dawn");
    public static readonly SpriteShape PulsarShape = new("landmark-pulsar", 360, 360, 200f);

    public static Sprite Tile()
    {
        var random = new Random(1010);
        var canvas = SkyTile.NewCanvas();
        canvas.ShadeSmooth([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var n = SkyTile.TiledNoise(p, 6, 131, 5);
            // The centre line sways one full sine per tile height, so it meets itself at the seam.
            // The band is 1 on that line and about 0.37 at 1.3 units from it.
            var band = MathF.Exp(-MathF.Pow((p.X - 3f - 0.6f * MathF.Sin(p.Y * MathF.Tau / SkyTile.HeightUnits)) / 1.3f, 2));
            var colour = Vector4.Lerp(new Vector4(0.45f, 0.4f, 0.95f, 0), new Vector4(1f, 0.85f, 0.5f, 0), band);
            // With noise 0.7 the alpha is 0.6 on the centre line, just at the cap, and 0.12 far
            // from it.
            colour.W = Math.Min(0.6f, (0.15f + 0.6f * band) * MathF.Max(0, n - 0.3f) * 2f);
            return colour;
        }, 4);
        SkyTile.Stars(canvas, random, 320, 1f, Color.FromRgb(0xFFE8B0), Color.FromRgb(0xC8D0FF));
        return canvas.ToSprite(TileShape.name);
    }

    /// <summary>A pulsar: a white-hot point with two long beams of light.</summary>
    public static Sprite Pulsar()
    {
        var canvas = new Picture(PulsarShape);
        var c = canvas.centre;
        var beam = new Vector2(0.7f, 0.55f);
        canvas.Glow(Shapes.Capsule(c - beam, c + beam, 0.01f), Color.FromRgb(0xB0C8FF), 0.12f, 0.55f, Blend.Add, 2f);
        canvas.Glow(Shapes.Circle(c, 0.05f), Color.FromRgb(0xFFF0D0), 0.35f, 0.9f, Blend.Add, 2.5f);
        // Painted after the glows so that the point stays solid white.
        canvas.Fill(Shapes.Circle(c, 0.05f), Color.White);
        SkyTile.Flare(canvas, c, 0.5f, Color.FromRgb(0xFFF4E0), 1f);
        return canvas.ToSprite(PulsarShape.name);
    }
}
