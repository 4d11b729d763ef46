using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>Draws the dialog panels: a deep indigo card with a lit violet border and a soft shadow.</summary>
static class PanelPainter
{
    public const int Width = 900;
    public const int TallHeight = 1200;
    public const int ShortHeight = 600;

    /// <summary>0 above <paramref name="edge"/> pixels deep, 1 below, anti-aliased between.</summary>
    static float Band(float depth, float edge) => Math.Clamp(depth - edge + 0.5f, 0f, 1f);

    public static Sprite Draw(int height, string name)
    {
        var canvas = new Picture(Width, height);
        const float Margin = 18;
        var box = new Bounds(Margin, Margin - 6, Width - Margin, height - Margin - 6);
        var card = Shapes.Box(box, 56);

        // The shadow only shows around the card, so it is drawn as a band and the opaque card hides the rest.
        canvas.Glow(card.Translate(new Vector2(0, 10)).Subtract(card.Grow(-40)), Color.Black, 16, 0.45f, Blend.Over, 1.6f);

        // Ink edge, lit violet border, ink line and the inner gradient, all from one distance.
        var ink = Paint.ToVector(UiPalette.Ink);
        var border = Paint.Linear(new Vector2(0, box.top), new Vector2(0, box.bottom),
            (0f, Color.FromRgb(0xB8ACFF)), (0.5f, UiPalette.PanelBorder), (1f, Color.FromRgb(0x5A48C8)));
        var fill = Paint.Linear(new Vector2(0, box.top), new Vector2(0, box.bottom), (0f, UiPalette.PanelTop), (1f, UiPalette.PanelBottom));
        // Both gradients are vertical, so one colour per pixel row is enough.
        var borderRows = Enumerable.Range(0, height).Select(y => border.At(new Vector2(0, y + 0.5f))).ToArray();
        var fillRows = Enumerable.Range(0, height).Select(y => fill.At(new Vector2(0, y + 0.5f))).ToArray();
        canvas.Fill(card, new Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var row = Math.Clamp((int)p.Y, 0, height - 1);
            var depth = -card.Distance(p);
            var c = Vector4.Lerp(ink, borderRows[row], Band(depth, 5));
            c = Vector4.Lerp(c, ink, Band(depth, 14) * 0.8f);
            return Vector4.Lerp(c, fillRows[row], Band(depth, 16));
        }));
        var inner = card.Grow(-16);

        // A faint diagonal sheen and a lit inner top edge, so the card doesn't read as flat.
        canvas.Fill(inner.Intersect(Shapes.HalfPlane(new Vector2(0, box.top + 160), new Vector2(0.25f, 1))),
            Paint.Linear(new Vector2(0, box.top), new Vector2(0, box.top + 220), (0f, Color.White.WithAlpha(0.08f)), (1f, Color.White.WithAlpha(0.02f))), Blend.Atop);
        canvas.Fill(inner.Outline(3).Intersect(Shapes.Box(new Bounds(0, 0, Width, box.top + 120))),
            Paint.Linear(new Vector2(0, box.top + 16), new Vector2(0, box.top + 120), (0f, Color.White.WithAlpha(0.35f)), (1f, Color.White.WithAlpha(0f))), Blend.Atop);
        return canvas.ToSprite(name);
    }
}
