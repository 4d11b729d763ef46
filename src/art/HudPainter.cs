/*
 * Draws each interface piece on its own small canvas, with sizes in pixels and y growing
 * downwards. Most pieces follow one order: a soft shadow shifted down, a grown copy of the shape
 * as outline, the coloured body, then highlights and marks on top. The two progress sprites
 * instead share their canvas size and the Track shape, so one can lie exactly over the other.
 */
using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>Draws the small interface pieces: the badge, the purse, the lock, the check mark and the progress bar.</summary>
static class HudPainter
{
    /// <summary>
    /// The shapes below use fixed pixel offsets, so a new size here doesn't scale the drawing. The
    /// badge, for example, reaches 30 of its 32 pixels from the centre.
    /// </summary>
    public const int BadgeSize = 64;
    public const int PurseSize = 120;
    public const int MarkSize = 72;
    public const int BarWidth = 600;
    public const int BarHeight = 48;

    public static Sprite Badge()
    {
        var canvas = new Picture(BadgeSize, BadgeSize);
        var c = canvas.centre;
        var dot = Shapes.Circle(c, 27);
        canvas.Glow(dot.Translate(new Vector2(0, 2)), Color.Black, 4, 0.35f, Blend.Over);
        canvas.Fill(dot.Grow(3), Color.White);
        canvas.Fill(dot, Paint.Linear(c - new Vector2(0, 27), c + new Vector2(0, 27), (0f, Color.FromRgb(0xFF6A6A)), (1f, Color.FromRgb(0xE01E36))));
        // The dot starts 8.5 pixels below the centre, which leaves a gap under the stroke so the
        // two read as an exclamation mark.
        var mark = Shapes.Teardrop(c + new Vector2(0, 2), 3.5f, c - new Vector2(0, 14), 5.5f).Union(Shapes.Circle(c + new Vector2(0, 13), 4.5f));
        canvas.Fill(mark, Color.White);
        return canvas.ToSprite("badge");
    }

    /// <summary>A leather coin pouch tied at the neck, with a gold coin in front.</summary>
    public static Sprite Purse()
    {
        var canvas = new Picture(PurseSize, PurseSize);
        var c = new Vector2(58, 66);
        // The smooth union melts the round bag into the neck box; a plain union would leave a
        // crease where they meet.
        var pouch = Shapes.Circle(c + new Vector2(0, 10), 38).SmoothUnion(Shapes.Box(c - new Vector2(0, 22), new Vector2(16, 14), 6), 14);
        var frill = Shapes.Polygon(c + new Vector2(-26, -46), c + new Vector2(26, -46), c + new Vector2(12, -30), c + new Vector2(-12, -30)).Grow(4);
        var leather = Paint.Linear(c - new Vector2(30, 40), c + new Vector2(30, 48), (0f, Color.FromRgb(0xD8955A)), (1f, Color.FromRgb(0x8A4A24)));
        // One outline around pouch and frill together keeps ink from showing as a seam between
        // them. With its growth of 4 the bag ends at y 118 of 120, so there is little room to move
        // it down.
        var outline = pouch.Union(frill).Grow(4);
        canvas.Glow(outline.Translate(new Vector2(0, 3)), Color.Black, 5, 0.35f, Blend.Over);
        canvas.Fill(outline, UiPalette.Ink);
        canvas.Fill(frill, leather);
        canvas.Fill(pouch, leather);
        canvas.Glow(Shapes.Ellipse(c + new Vector2(-16, 2), 6, 14), Color.White, 10, 0.25f, Blend.Atop);
        // The gold tie lies at y 36, over the narrow end of the frill, and hides the joint with
        // the pouch.
        canvas.Fill(Shapes.Capsule(c + new Vector2(-20, -30), c + new Vector2(20, -30), 4.5f), Color.FromRgb(0xFFC43D));

        // The coin comes after the pouch and brings its own ink rim, which separates it from the
        // leather behind.
        var coin = Shapes.Circle(c + new Vector2(14, 22), 20);
        canvas.Fill(coin.Grow(3.5f), UiPalette.Ink);
        canvas.Fill(coin, Paint.Linear(c + new Vector2(0, 2), c + new Vector2(28, 42), (0f, Color.FromRgb(0xFFF0A0)), (0.4f, Color.FromRgb(0xFFC93C)), (1f, Color.FromRgb(0xF09A1E))));
        canvas.Fill(Shapes.Star(c + new Vector2(14, 22), 5, 11, 5, 1), Color.FromRgb(0xFFE88A));
        canvas.Fill(Shapes.Circle(c + new Vector2(14, 22), 15).Outline(2), Color.FromRgb(0xE88A14), Blend.Atop, 0.8f);
        return canvas.ToSprite("purse");
    }

    /// <summary>
    /// The arc is the upper half circle, with a middle angle of -90 degrees and 90 degrees to each
    /// side. The two boxes lengthen its ends as legs, 8 pixels wide like the arc, and reach 2
    /// pixels below the centre. The body starts 7 pixels above the centre and is painted later, so
    /// it covers the leg ends.
    /// </summary>
    public static Sprite Lock()
    {
        var canvas = new Picture(MarkSize, MarkSize);
        var c = canvas.centre;
        var shackle = Shapes.Arc(c - new Vector2(0, 8), 15, 8, -MathF.PI / 2, MathF.PI / 2)
            .Union(Shapes.Box(c + new Vector2(-15, -4), new Vector2(4, 6)))
            .Union(Shapes.Box(c + new Vector2(15, -4), new Vector2(4, 6)));
        var body = Shapes.Box(c + new Vector2(0, 12), new Vector2(24, 19), 6);
        var whole = shackle.Union(body);
        canvas.Glow(whole.Translate(new Vector2(0, 2)), Color.Black, 4, 0.35f, Blend.Over);
        canvas.Fill(whole.Grow(3), UiPalette.Ink);
        canvas.Fill(shackle, Paint.Linear(c - new Vector2(0, 24), c, (0f, Color.FromRgb(0xE6EAF2)), (1f, Color.FromRgb(0x8A94AA))));
        canvas.Fill(body, Paint.Linear(c - new Vector2(0, 6), c + new Vector2(0, 31), (0f, Color.FromRgb(0xFFD86A)), (1f, Color.FromRgb(0xE0901E))));
        canvas.Fill(Shapes.Circle(c + new Vector2(0, 9), 5).Union(Shapes.Box(c + new Vector2(0, 16), new Vector2(2.5f, 7), 2)), UiPalette.Ink);
        canvas.Fill(Shapes.Capsule(c + new Vector2(-17, -2), c + new Vector2(17, -2), 2), Color.White, Blend.Atop, 0.45f);
        return canvas.ToSprite("lock");
    }

    /// <summary>
    /// The tick is filled twice, first as a faint black copy 2 pixels lower, so it seems raised
    /// from the green disc.
    /// </summary>
    public static Sprite Check()
    {
        var canvas = new Picture(MarkSize, MarkSize);
        var c = canvas.centre;
        var dot = Shapes.Circle(c, 30);
        canvas.Glow(dot.Translate(new Vector2(0, 2)), Color.Black, 4, 0.35f, Blend.Over);
        canvas.Fill(dot.Grow(3), UiPalette.Ink);
        canvas.Fill(dot, Paint.Linear(c - new Vector2(0, 30), c + new Vector2(0, 30), (0f, UiPalette.Green.light), (1f, UiPalette.Green.dark)));
        var tick = Shapes.Polyline(5.5f, c + new Vector2(-13, 1), c + new Vector2(-4, 11), c + new Vector2(14, -10));
        canvas.Fill(tick.Translate(new Vector2(0, 2)), Color.Black, Blend.Over, 0.25f);
        canvas.Fill(tick, Color.White);
        return canvas.ToSprite("check");
    }

    /// <summary>
    /// Subtracting the bar moved 5 pixels down leaves only a thin strip along its upper edge.
    /// Darkening that strip makes the track look sunken.
    /// </summary>
    public static Sprite ProgressBack()
    {
        var canvas = new Picture(BarWidth, BarHeight);
        var bar = Track(canvas);
        canvas.Fill(bar.Grow(3), UiPalette.Ink);
        canvas.Fill(bar, Color.FromRgb(0x2A2458));
        canvas.Fill(bar.Subtract(bar.Translate(new Vector2(0, 5))), Color.Black, Blend.Atop, 0.35f);
        return canvas.ToSprite("progress-back");
    }

    /// <summary>
    /// Has no ink outline, because the back sprite already carries it. The shine stops 30 pixels
    /// from either canvas edge, inside the rounded ends.
    /// </summary>
    public static Sprite ProgressFill()
    {
        var canvas = new Picture(BarWidth, BarHeight);
        var bar = Track(canvas);
        var c = canvas.centre;
        canvas.Fill(bar, Paint.Linear(c - new Vector2(0, 18), c + new Vector2(0, 18), (0f, UiPalette.Orange.light), (1f, UiPalette.Orange.dark)));
        var shine = Shapes.Capsule(new Vector2(30, c.Y - 8), new Vector2(BarWidth - 30, c.Y - 8), 4);
        canvas.Fill(shine, Color.White, Blend.Atop, 0.5f);
        return canvas.ToSprite("progress-fill");
    }

    /// <summary>
    /// With radius 19 the bar covers x 5 to 595 and y 5 to 43, which leaves room for the back's
    /// outline of 3. The x range comes from BarWidth and not from the canvas, so the canvas must be
    /// that wide.
    /// </summary>
    static Shape Track(Picture canvas) =>
        Shapes.Capsule(new Vector2(24, canvas.centre.Y), new Vector2(BarWidth - 24, canvas.centre.Y), 19);
}
