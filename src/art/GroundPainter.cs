using System.Numerics;
using System.Runtime.CompilerServices;
using Orvan.Engine;

namespace Orvan.Game.Art;

/// <summary>Draws the ground strip: dusk-lit rock with a jagged top, layered strata and pebbles.</summary>
internal static class GroundPainter
{
    public const float PixelsPerUnit = 200f;
    public const int Width = 1400;  // 7.0 units
    public const int Height = 280;  // 1.4 units

    static readonly Color rim = Color.FromRgb(0xFFA070);
    static readonly Color rockTop = Color.FromRgb(0x5A3152);
    static readonly Color rockMid = Color.FromRgb(0x3A2040);
    static readonly Color rockBottom = Color.FromRgb(0x1C1024);

    public static Sprite Draw()
    {
        var random = new Random(7031);
        var canvas = new Canvas(Width, Height, PixelsPerUnit);
        var size = canvas.Size;

        var ridge = new List<Vector2> { new(-0.1f, 0.3f) };
        for (var x = 0f; x < size.X; x += 0.16f + (float)random.NextDouble() * 0.22f)
            ridge.Add(new Vector2(x, 0.16f + (float)random.NextDouble() * 0.16f));
        ridge.Add(new Vector2(size.X + 0.1f, 0.3f));
        var outline = ridge.Concat([new Vector2(size.X + 0.1f, size.Y + 0.1f), new Vector2(-0.1f, size.Y + 0.1f)]).ToArray();
        var rock = Shapes.Polygon(outline);

        canvas.Fill(rock, Paint.Linear(new Vector2(0, 0.15f), new Vector2(0, size.Y),
            (0f, rockTop), (0.35f, rockMid), (1f, rockBottom)));

        // Strata: soft wavy bands of darker rock.
        canvas.Fill(rock, new Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var wave = p.Y * 9f + 0.6f * MathF.Sin(p.X * 1.7f) + 0.9f * (Noise.Fractal(p.X * 3f, p.Y * 3f, 11, 3) - 0.5f);
            var band = MathF.Pow(0.5f + 0.5f * MathF.Sin(wave * MathF.PI), 6f);
            return new Vector4(0.07f, 0.03f, 0.1f, 0.35f * band);
        }), Blend.Atop);

        for (var i = 0; i < 70; i++)
        {
            var at = new Vector2((float)random.NextDouble() * size.X, 0.45f + (float)random.NextDouble() * 0.9f);
            var r = 0.02f + (float)random.NextDouble() * 0.05f;
            var pebble = Shapes.Ellipse(at, r * 1.4f, r).Rotate((float)random.NextDouble() - 0.5f, at);
            canvas.Fill(pebble, Color.FromRgb(0x140A1A, 0.55f), Blend.Atop);
            canvas.Fill(pebble.Translate(new Vector2(-r * 0.2f, -r * 0.25f)).Intersect(pebble), Color.FromRgb(0x6A4060, 0.6f), Blend.Atop);
        }

        // Warm light from the setting sun catches the top of every rock.
        canvas.Fill(rock.Outline(0.06f).Intersect(rock), Paint.Linear(new Vector2(0, 0.12f), new Vector2(0, 0.4f),
            (0f, rim), (1f, rim.WithAlpha(0f))), Blend.Atop, 0.85f);
        canvas.Fill(rock.Outline(0.018f).Intersect(rock).Intersect(Shapes.Box(new Bounds(-1, 0, size.X + 1, 0.36f))),
            Color.FromRgb(0xFFD2A8), Blend.Atop, 0.9f);
        return canvas.ToSprite("ground");
    }
}
