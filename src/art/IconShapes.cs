/*
 * Builds each icon by joining and cutting simple shapes around the origin, with y growing
 * downwards. Of is the entry point: it picks the glyph for a kind, then scales and places it, so
 * the private builders know nothing of final size or position. The order of cuts and unions
 * matters inside them, since a cut removes only what has been joined so far.
 */
using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>
/// The icon glyphs as single shapes, designed in a box from -1 to 1 and placed at a centre with a size,
/// so one glyph can be filled, outlined or shadowed alike.
/// </summary>
static class IconShapes
{
    /// <summary>
    /// A kind without a case throws, so a new IconKind value needs a glyph here before it is used.
    /// </summary>
    public static Shape Of(IconKind kind, Vector2 centre, float size)
    {
        var glyph = kind switch
        {
            IconKind.Play => Play(),
            IconKind.Store => Bag(),
            IconKind.Menu => Gear(),
            IconKind.LevelMode => Flag(),
            IconKind.Restart => Restart(),
            IconKind.Share => Share(),
            IconKind.Leaderboard => Podium(),
            IconKind.MusicOn => Note(),
            IconKind.MusicOff => NoteCrossed(),
            IconKind.Close => Cross(),
            IconKind.Rate => Shapes.Star(Vector2.Zero, 5, 0.88f, 0.42f, 0.08f).Translate(new Vector2(0, 0.06f)),
            IconKind.Policy => Shield(),
            IconKind.Back => Arrow(),
            IconKind.ColorSwitch => SwitchGlyph.Shape(),
            IconKind.Pause => Shapes.Box(V(-0.3f, 0), V(0.14f, 0.6f), 0.08f).Union(Shapes.Box(V(0.3f, 0), V(0.14f, 0.6f), 0.08f)),
            IconKind.Daily => Calendar(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        // The design box is 2 wide, hence half the size: at size 64 the point (0.5, 0) lands 16 to
        // the right of the centre. Scaling comes first, because after the move it would stretch
        // the offset too.
        return glyph.Scale(size / 2, Vector2.Zero).Translate(centre);
    }

    static Vector2 V(float x, float y) => new(x, y);

    static Shape Play() => Shapes.Polygon(V(-0.42f, -0.62f), V(0.68f, 0), V(-0.42f, 0.62f)).Grow(0.1f).Translate(V(-0.05f, 0));

    /// <summary>A calendar page with one day marked: the day's shaft.</summary>
    static Shape Calendar()
    {
        // The window is cut lower than the page centre, which leaves a header 0.44 high and a
        // bottom edge of only 0.08. The marked day lies inside this window, so it must be joined
        // after the cut.
        var page = Shapes.Box(V(0, 0.12f), V(0.74f, 0.64f), 0.14f).Subtract(Shapes.Box(V(0, 0.3f), V(0.56f, 0.38f), 0.06f));
        var rings = Shapes.Capsule(V(-0.36f, -0.82f), V(-0.36f, -0.42f), 0.1f).Union(Shapes.Capsule(V(0.36f, -0.82f), V(0.36f, -0.42f), 0.1f));
        var day = Shapes.Box(V(0.24f, 0.42f), V(0.16f, 0.14f), 0.04f);
        return page.Union(rings).Union(day);
    }

    static Shape Bag()
    {
        var body = Shapes.Polygon(V(-0.62f, -0.3f), V(0.62f, -0.3f), V(0.72f, 0.72f), V(-0.72f, 0.72f)).Grow(0.08f);
        var handle = Shapes.Arc(V(0, -0.32f), 0.34f, 0.14f, -MathF.PI / 2, MathF.PI / 2);
        var clasp = Shapes.Circle(V(-0.3f, -0.05f), 0.09f).Union(Shapes.Circle(V(0.3f, -0.05f), 0.09f));
        // The clasps become holes in the body only; the handle joins afterwards.
        return body.Subtract(clasp).Union(handle);
    }

    static Shape Gear()
    {
        var gear = Shapes.Circle(Vector2.Zero, 0.58f);
        for (var i = 0; i < 8; i++)
            gear = gear.Union(Shapes.Box(V(0, -0.7f), V(0.15f, 0.2f), 0.05f).Rotate(i * MathF.PI / 4, Vector2.Zero));
        return gear.Subtract(Shapes.Circle(Vector2.Zero, 0.26f));
    }

    static Shape Flag()
    {
        var pole = Shapes.Capsule(V(-0.52f, -0.78f), V(-0.52f, 0.82f), 0.09f);
        // The cloth starts at x -0.45, within the pole's thickness. The middle point at 0.42 cuts
        // the swallowtail.
        var cloth = Shapes.Polygon(V(-0.45f, -0.72f), V(0.72f, -0.72f), V(0.42f, -0.4f), V(0.72f, -0.08f), V(-0.45f, -0.08f)).Grow(0.05f);
        return pole.Union(cloth);
    }

    static Shape Restart()
    {
        var loop = Shapes.Arc(Vector2.Zero, 0.58f, 0.2f, MathF.PI * 0.72f, MathF.PI * 0.78f);
        // The loop spans 0.78π to each side of 0.72π, so it begins at -0.06π, about -11 degrees.
        // These numbers and the radius 0.58 repeat those of the arc above; change them together or
        // the arrow head leaves the loop.
        var end = 0.72f * MathF.PI - 0.78f * MathF.PI;
        var tip = new Vector2(MathF.Cos(end), MathF.Sin(end)) * 0.58f;
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = Vector2.Normalize(tip);
        // The vector along points into the loop, so subtracting it aims the head at the open gap.
        var head = Shapes.Polygon(tip + outward * 0.3f, tip - outward * 0.3f, tip - along * 0.38f).Grow(0.03f);
        return loop.Union(head);
    }

    static Shape Share()
    {
        Vector2 a = V(0.45f, -0.55f), b = V(-0.45f, 0), c = V(0.45f, 0.55f);
        return Shapes.Capsule(a, b, 0.08f).Union(Shapes.Capsule(b, c, 0.08f))
            .Union(Shapes.Circle(a, 0.24f)).Union(Shapes.Circle(b, 0.24f)).Union(Shapes.Circle(c, 0.24f));
    }

    /// <summary>
    /// The three steps differ in height but end on one floor: 0.3 + 0.46, 0.45 + 0.31 and 0.55 +
    /// 0.21 all give 0.76.
    /// </summary>
    static Shape Podium() =>
        Shapes.Box(V(0, 0.3f), V(0.24f, 0.46f), 0.06f)
            .Union(Shapes.Box(V(-0.56f, 0.45f), V(0.24f, 0.31f), 0.06f))
            .Union(Shapes.Box(V(0.56f, 0.55f), V(0.24f, 0.21f), 0.06f))
            .Union(Shapes.Star(V(0, -0.5f), 5, 0.34f, 0.15f, 0.03f));

    /// <summary>
    /// The right note sits 0.14 higher than the left in head, stem and beam alike. The beam's outer
    /// corners match the stems' outer edges at x -0.235 and 0.695, so a moved stem needs its beam
    /// corners moved too.
    /// </summary>
    static Shape Note()
    {
        var headA = Shapes.Ellipse(V(-0.38f, 0.52f), 0.25f, 0.19f).Rotate(-0.4f, V(-0.38f, 0.52f));
        var headB = Shapes.Ellipse(V(0.42f, 0.38f), 0.25f, 0.19f).Rotate(-0.4f, V(0.42f, 0.38f));
        var stemA = Shapes.Box(V(-0.17f, -0.05f), V(0.065f, 0.55f));
        var stemB = Shapes.Box(V(0.63f, -0.19f), V(0.065f, 0.55f));
        var beam = Shapes.Polygon(V(-0.235f, -0.6f), V(0.695f, -0.74f), V(0.695f, -0.46f), V(-0.235f, -0.32f));
        return headA.Union(headB).Union(stemA).Union(stemB).Union(beam);
    }

    static Shape NoteCrossed()
    {
        var slash = Shapes.Capsule(V(-0.78f, -0.78f), V(0.78f, 0.78f), 0.09f);
        // Cutting a wider slash first leaves a clear gap of 0.12 on each side of the stroke, so it
        // stays readable in a single colour.
        return Note().Subtract(slash.Grow(0.12f)).Union(slash);
    }

    static Shape Cross() =>
        Shapes.Capsule(V(-0.55f, -0.55f), V(0.55f, 0.55f), 0.15f).Union(Shapes.Capsule(V(0.55f, -0.55f), V(-0.55f, 0.55f), 0.15f));

    static Shape Shield()
    {
        var shield = Shapes.Polygon(V(-0.62f, -0.58f), V(0, -0.82f), V(0.62f, -0.58f), V(0.56f, 0.12f), V(0, 0.84f), V(-0.56f, 0.12f)).Grow(0.05f);
        var tick = Shapes.Polyline(0.09f, V(-0.28f, 0.0f), V(-0.06f, 0.24f), V(0.32f, -0.22f));
        // The tick is a hole, so whatever lies behind the icon shows through it.
        return shield.Subtract(tick);
    }

    static Shape Arrow() =>
        Shapes.Capsule(V(-0.62f, 0), V(0.62f, 0), 0.13f)
            .Union(Shapes.Capsule(V(-0.62f, 0), V(-0.1f, -0.52f), 0.13f))
            .Union(Shapes.Capsule(V(-0.62f, 0), V(-0.1f, 0.52f), 0.13f));
}
