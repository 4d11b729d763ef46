/*
 * Paints button and icon sprites from shapes and palette colours. Bodies sit in two tables keyed
 * by light and dark colour, and one is painted when its first button asks for it. Round and Wide
 * look up the body, copy it, let Glyph stamp the icon on the copy and turn that into a sprite. In
 * Body and Glyph later fills cover earlier ones, so the order of calls makes the look.
 */
using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>
/// Draws the chunky glossy buttons: a dark base under a gradient face, a gloss cap on top and a white
/// icon with a soft drop shadow. Sizes are UI pixels of the 1080×1920 reference screen.
/// </summary>
static class ButtonPainter
{
    public const int RoundSize = 180;
    public const int WideWidth = 420;
    public const int WideHeight = 150;
    public const int IconSize = 120;

    /// <summary>
    /// Raised 4 pixels because the base hangs 8 below the face: with radius 80 and a 3 pixel
    /// outline the button spans y 3 to 177 of 180.
    /// </summary>
    static readonly Vector2 RoundCentre = new(RoundSize / 2f, RoundSize / 2f - 4);
    static readonly Vector2 WideCentre = new(WideWidth / 2f, WideHeight / 2f - 4);

    // Buttons of one colour share a body; only the glyph differs.
    static readonly Dictionary<(Color, Color), Lazy<Picture>> RoundBodies = BodiesPerColour(RoundBody);
    static readonly Dictionary<(Color, Color), Lazy<Picture>> WideBodies = BodiesPerColour(WideBody);

    public static Sprite Round(IconKind kind)
    {
        // Glyph paints into the picture it is given, so it gets a copy; on the cached body, icons
        // would pile up on later buttons of that colour.
        var canvas = RoundBodies[UiPalette.For(kind)].Value.Copy();
        Glyph(canvas, kind, RoundCentre, 84);
        return canvas.ToSprite("button-round-" + kind);
    }

    public static Sprite Wide(IconKind? kind)
    {
        // Without an icon nothing is painted on the shared body, so it needs no copy.
        if (kind is not { } icon) return WideBodies[UiPalette.Orange].Value.ToSprite("button-wide");
        var canvas = WideBodies[UiPalette.For(icon)].Value.Copy();
        Glyph(canvas, icon, WideCentre, 80);
        return canvas.ToSprite("button-wide-" + icon);
    }

    static Picture RoundBody((Color light, Color dark) colors)
    {
        var canvas = new Picture(RoundSize, RoundSize);
        Body(canvas, Shapes.Circle(RoundCentre, 80), RoundCentre, 80, colors);
        return canvas;
    }

    static Picture WideBody((Color light, Color dark) colors)
    {
        var canvas = new Picture(WideWidth, WideHeight);
        Body(canvas, Shapes.Box(WideCentre, new Vector2(200, 62), 56), WideCentre, 62, colors);
        return canvas;
    }

    /// <summary>
    /// Distinct is required, since kinds can share a colour pair and ToDictionary throws on a
    /// repeated key. Orange is added for the wide button without an icon. Lazy puts off draw until
    /// Value is first read, then keeps the picture.
    /// </summary>
    static Dictionary<(Color, Color), Lazy<Picture>> BodiesPerColour(Func<(Color, Color), Picture> draw) =>
        Enum.GetValues<IconKind>().Select(UiPalette.For).Append(UiPalette.Orange).Distinct()
            .ToDictionary(c => c, c => new Lazy<Picture>(() => draw(c)));

    public static Sprite Icon(IconKind kind)
    {
        var canvas = new Picture(IconSize, IconSize);
        canvas.Fill(IconShapes.Of(kind, canvas.centre, IconSize * 0.84f), Color.White);
        return canvas.ToSprite("icon-" + kind);
    }

    /// <summary>The button body, <paramref name="halfHeight"/> being half the face's height.</summary>
    static void Body(Picture canvas, Shape face, Vector2 c, float halfHeight, (Color light, Color dark) colors)
    {
        var depth = new Vector2(0, 8);
        canvas.Glow(face.Translate(depth + new Vector2(0, 2)), Color.Black, 6, 0.35f, Blend.Over, 1.5f);
        canvas.Fill(face.Translate(depth).Grow(3), UiPalette.Ink);
        canvas.Fill(face.Translate(depth), Shade(colors.dark, 0.62f));
        canvas.Fill(face.Grow(3), UiPalette.Ink);
        canvas.Fill(face, Paint.Linear(c - new Vector2(0, halfHeight), c + new Vector2(0, halfHeight),
            (0f, colors.light), (1f, colors.dark)));

        // Gloss: a bright cap over the upper half, and a thin lit rim just inside the edge.
        var cap = face.Grow(-halfHeight * 0.12f).Intersect(Shapes.HalfPlane(c - new Vector2(0, halfHeight * 0.05f), Vector2.UnitY));
        // White fades from 0.45 at the face's top to 0.08 at its centre.
        canvas.Fill(cap.Grow(-2), Paint.Linear(c - new Vector2(0, halfHeight), c, (0f, Color.White.WithAlpha(0.45f)), (1f, Color.White.WithAlpha(0.08f))), Blend.Atop);
        canvas.Fill(face.Outline(3).Intersect(face.Grow(-1)), Color.White, Blend.Atop, 0.35f);
    }

    static void Glyph(Picture canvas, IconKind kind, Vector2 c, float size)
    {
        var glyph = IconShapes.Of(kind, c, size);
        canvas.Glow(glyph.Translate(new Vector2(0, 5)), Color.Black, 4, 0.3f, Blend.Over);
        canvas.Fill(glyph.Translate(new Vector2(0, 4)), Shade(UiPalette.For(kind).dark, 0.55f), Blend.Over, 0.8f);
        canvas.Fill(glyph, Color.White);
    }

    static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
