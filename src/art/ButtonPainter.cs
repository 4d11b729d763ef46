using System.Numerics;
using Orvan.Engine;

namespace Orvan.Game.Art;

/// <summary>
/// Draws the chunky glossy buttons: a dark base under a gradient face, a gloss cap on top and a white
/// icon with a soft drop shadow. Sizes are UI pixels of the 1080×1920 reference screen.
/// </summary>
internal static class ButtonPainter
{
    public const int RoundSize = 180;
    public const int WideWidth = 420;
    public const int WideHeight = 150;
    public const int IconSize = 120;

    static readonly Vector2 roundCentre = new(RoundSize / 2f, RoundSize / 2f - 4);
    static readonly Vector2 wideCentre = new(WideWidth / 2f, WideHeight / 2f - 4);

    // Buttons of one colour share a body; only the glyph differs.
    static readonly Dictionary<(Color, Color), Lazy<Canvas>> roundBodies = BodiesPerColour(RoundBody);
    static readonly Dictionary<(Color, Color), Lazy<Canvas>> wideBodies = BodiesPerColour(WideBody);

    public static Sprite Round(IconKind kind)
    {
        var canvas = roundBodies[UiPalette.For(kind)].Value.Copy();
        Glyph(canvas, kind, roundCentre, 84);
        return canvas.ToSprite("button-round-" + kind);
    }

    public static Sprite Wide(IconKind? kind)
    {
        if (kind is not { } icon) return wideBodies[UiPalette.Orange].Value.ToSprite("button-wide");
        var canvas = wideBodies[UiPalette.For(icon)].Value.Copy();
        Glyph(canvas, icon, wideCentre, 80);
        return canvas.ToSprite("button-wide-" + icon);
    }

    static Canvas RoundBody((Color light, Color dark) colors)
    {
        var canvas = new Canvas(RoundSize, RoundSize);
        Body(canvas, Shapes.Circle(roundCentre, 80), roundCentre, 80, colors);
        return canvas;
    }

    static Canvas WideBody((Color light, Color dark) colors)
    {
        var canvas = new Canvas(WideWidth, WideHeight);
        Body(canvas, Shapes.Box(wideCentre, new Vector2(200, 62), 56), wideCentre, 62, colors);
        return canvas;
    }

    static Dictionary<(Color, Color), Lazy<Canvas>> BodiesPerColour(Func<(Color, Color), Canvas> draw) =>
        Enum.GetValues<IconKind>().Select(UiPalette.For).Append(UiPalette.Orange).Distinct()
            .ToDictionary(c => c, c => new Lazy<Canvas>(() => draw(c)));

    public static Sprite Icon(IconKind kind)
    {
        var canvas = new Canvas(IconSize, IconSize);
        canvas.Fill(IconShapes.Of(kind, canvas.Centre, IconSize * 0.84f), Color.white);
        return canvas.ToSprite("icon-" + kind);
    }

    /// <summary>The button body, <paramref name="halfHeight"/> being half the face's height.</summary>
    static void Body(Canvas canvas, Shape face, Vector2 c, float halfHeight, (Color light, Color dark) colors)
    {
        var depth = new Vector2(0, 8);
        canvas.Glow(face.Translate(depth + new Vector2(0, 2)), Color.black, 6, 0.35f, Blend.Over, 1.5f);
        canvas.Fill(face.Translate(depth).Grow(3), UiPalette.Ink);
        canvas.Fill(face.Translate(depth), Shade(colors.dark, 0.62f));
        canvas.Fill(face.Grow(3), UiPalette.Ink);
        canvas.Fill(face, Paint.Linear(c - new Vector2(0, halfHeight), c + new Vector2(0, halfHeight),
            (0f, colors.light), (1f, colors.dark)));

        // Gloss: a bright cap over the upper half, and a thin lit rim just inside the edge.
        var cap = face.Grow(-halfHeight * 0.12f).Intersect(Shapes.HalfPlane(c - new Vector2(0, halfHeight * 0.05f), Vector2.UnitY));
        canvas.Fill(cap.Grow(-2), Paint.Linear(c - new Vector2(0, halfHeight), c, (0f, Color.white.WithAlpha(0.45f)), (1f, Color.white.WithAlpha(0.08f))), Blend.Atop);
        canvas.Fill(face.Outline(3).Intersect(face.Grow(-1)), Color.white, Blend.Atop, 0.35f);
    }

    static void Glyph(Canvas canvas, IconKind kind, Vector2 c, float size)
    {
        var glyph = IconShapes.Of(kind, c, size);
        canvas.Glow(glyph.Translate(new Vector2(0, 5)), Color.black, 4, 0.3f, Blend.Over);
        canvas.Fill(glyph.Translate(new Vector2(0, 4)), Shade(UiPalette.For(kind).dark, 0.55f), Blend.Over, 0.8f);
        canvas.Fill(glyph, Color.white);
    }

    static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
