/*
 * Paints the seven sprites of a flame skin on canvases of one size. Draw passes six fixed poses
 * through the style's form and on to Flame, while Dead paints the burnt-out look without form or
 * palette. Flame stacks glows, three shrinking Body layers, heart and sheen, with the ornament
 * passes in between. Body bends a teardrop, joined by a Lick on a side whose tongue is above zero.
 * PoseShapes gives names and sizes without drawing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>Draws the flame skins: nested teardrops from the coloured rim to the white heart.</summary>
static class FlamePainter
{
    public const float PixelsPerUnit = 200f;
    public const int Width = 120;   // 0.6 units
    public const int Height = 180;  // 0.9 units

    static readonly Vector2 Centre = new(0.3f, 0.45f);

    static readonly FlamePose Initial = new(0.15f, 0.2f, 0f, 0f, 0f, 0.55f);
    static readonly FlamePose NoFire = new(0.165f, 0.29f, 0.012f, 0f, 0f, 0.6f);
    static readonly FlamePose LowFire = new(0.18f, 0.33f, -0.015f, 0.35f, 0.25f, 0.7f);
    static readonly FlamePose MedFire = new(0.19f, 0.365f, 0.02f, 0.55f, 0.7f, 0.8f);
    /// <summary>
    /// The two full poses lean opposite ways and trade the longer side tongue, which makes the
    /// flicker when they alternate.
    /// </summary>
    static readonly FlamePose FullFire1 = new(0.2f, 0.405f, 0.04f, 1f, 0.75f, 0.95f);
    static readonly FlamePose FullFire2 = new(0.2f, 0.385f, -0.035f, 0.7f, 1f, 1f);

    /// <summary>
    /// Entries must equal the suffixes used in Draw, in the same order, or shapes and sprites no
    /// longer match by name.
    /// </summary>
    static readonly string[] Looks = ["initial", "nofire", "lowfire", "medfire", "fullfire1", "fullfire2", "dead"];

    /// <summary>The poses <see cref="Draw"/> makes, in its order.</summary>
    public static IReadOnlyList<SpriteShape> PoseShapes(FlameStyle style)
    {
        // A loop, not a query: the query over a struct would be compiled at every launch.
        var shapes = new SpriteShape[Looks.Length];
        for (var i = 0; i < shapes.Length; i++) shapes[i] = new SpriteShape($"flame-{style.name}-{Looks[i]}", Width, Height, PixelsPerUnit);
        return shapes;
    }

    public static FlameLooks Draw(FlameStyle style)
    {
        var key = "flame-" + style.name;
        Sprite Pose(string look, FlamePose pose) => Flame(key + "-" + look, style.form.Apply(pose), style.palette, style.form.mark);
        return new FlameLooks(
            Pose("initial", Initial),
            Pose("nofire", NoFire),
            Pose("lowfire", LowFire),
            Pose("medfire", MedFire),
            Pose("fullfire1", FullFire1),
            Pose("fullfire2", FullFire2),
            Dead(key + "-dead"));
    }

    static Sprite Flame(string name, FlamePose pose, FlamePalette palette, FlameMark mark)
    {
        var canvas = new Picture(Width, Height, PixelsPerUnit);
        FlameMarks.Behind(canvas, mark, pose, palette, Centre);

        canvas.Glow(Shapes.Circle(Centre, pose.radius * 0.7f), palette.glow, 0.1f + pose.radius * 0.4f, 0.7f * pose.glow, Blend.Over, 2.2f);
        canvas.Glow(Body(pose, 1f, 0f), palette.glow, 0.05f, 0.5f * pose.glow, Blend.Over, 1.5f);

        var outer = Body(pose, 1f, 0f);
        canvas.Fill(outer, Paint.Linear(Centre - new Vector2(0, pose.height), Centre + new Vector2(0, pose.radius),
            (0f, palette.outer.WithAlpha(0.85f)), (0.45f, palette.outer), (1f, Color.Lerp(palette.outer, palette.middle, 0.35f))));
        // Scale and drop together keep the inner layers within the outer base: this one reaches
        // 0.22 + 0.74 = 0.96 radii below Centre, the core 0.42 + 0.5 = 0.92.
        canvas.Fill(Body(pose, 0.74f, 0.22f), Paint.Linear(Centre - new Vector2(0, pose.height * 0.7f), Centre + new Vector2(0, pose.radius),
            (0f, palette.middle), (1f, Color.Lerp(palette.middle, palette.core, 0.4f))));
        canvas.Fill(Body(pose, 0.5f, 0.42f), palette.core);
        FlameMarks.Inside(canvas, mark, pose, palette, Centre);
        // Comes after Inside, so the hot spot also glows over ornaments low in the body.
        canvas.Glow(Shapes.Ellipse(Centre + new Vector2(0, pose.radius * 0.38f), pose.radius * 0.2f, pose.radius * 0.26f),
            palette.heart, pose.radius * 0.35f, 1f, Blend.Over, 1.5f);

        // A soft sheen on the left flank gives the body some roundness.
        var sheen = Shapes.Ellipse(Centre + new Vector2(-pose.radius * 0.55f, -pose.radius * 0.05f), pose.radius * 0.16f, pose.radius * 0.42f)
            .Rotate(0.35f, Centre);
        // The sheen was turned about the body centre, not its own, so the angle moves it as well
        // as tilting it.
        canvas.Glow(sheen, Color.White, pose.radius * 0.25f, 0.12f, Blend.Atop);
        FlameMarks.Over(canvas, mark, pose, palette, Centre, outer);
        return canvas.ToSprite(name);
    }

    /// <summary>
    /// The flame outline scaled by <paramref name="scale"/> and dropped by <paramref name="drop"/>
    /// body radii, so inner layers sit low like the hot base of a real flame.
    /// </summary>
    static Shape Body(FlamePose pose, float scale, float drop)
    {
        var r = pose.radius * scale;
        var h = pose.height * scale;
        var c = Centre + new Vector2(0, pose.radius * drop);
        var body = Shapes.Teardrop(c, r, c - new Vector2(0, h), 0.012f * scale);
        // The test matters: at size 0 Lick would still reach 1.05 radii out and leave a bump.
        if (pose.lickLeft > 0) body = body.SmoothUnion(Lick(c, r, h, -1, pose.lickLeft), 0.05f * scale);
        if (pose.lickRight > 0) body = body.SmoothUnion(Lick(c, r, h, 1, pose.lickRight), 0.05f * scale);

        var sway = pose.sway * scale;
        // The warp shifts points by at most the size of the sway, so bounds widened by that much
        // still hold the leaning tip.
        var bounds = body.bounds.Expand(MathF.Abs(sway));
        return body.Warp([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Here t is 0 at the body centre and below, and 1 at the tip, so h must not be 0.
            // Squaring it bends the flame instead of tilting it: a sway of 0.04 moves the halfway
            // point by 0.01 and the tip by 0.04. Subtracting from the sampled point leans the
            // shape right for a positive sway.
            var t = Math.Clamp((c.Y - p.Y) / h, 0f, 1f);
            return p - new Vector2(sway * t * t, 0);
        }, bounds);
    }

    static Shape Lick(Vector2 c, float r, float h, int side, float size)
    {
        var root = c + new Vector2(side * r * 0.5f, r * 0.05f);
        // At r 0.2, h 0.405 and size 1 the tip lies 0.26 out and about 0.25 up. That leaves 0.04
        // units to the canvas side, so a wider form soon runs out of room.
        var tip = c + new Vector2(side * r * (1.05f + 0.25f * size), -r * 0.25f - h * 0.5f * size);
        return Shapes.Teardrop(root, r * 0.45f, tip, 0.006f);
    }

    static Sprite Dead(string name)
    {
        var canvas = new Picture(Width, Height, PixelsPerUnit);
        var c = Centre + new Vector2(0, 0.04f);

        // A thin wisp of smoke curling up from the dead ember.
        var wisp = Shapes.Polyline(0.012f,
            c + new Vector2(0.0f, -0.1f), c + new Vector2(0.04f, -0.18f), c + new Vector2(0.0f, -0.26f),
            c + new Vector2(-0.045f, -0.33f), c + new Vector2(-0.01f, -0.41f));
        // The fade ends at 0.42, just past the wisp's top at 0.41, so the smoke dissolves before
        // it stops. The ember painted next covers its lower end.
        canvas.Glow(wisp, Paint.Linear(c, c - new Vector2(0, 0.42f), (0f, Color.FromRgb(0x9A9AA2, 0.55f)), (1f, Color.FromRgb(0x9A9AA2, 0f))),
            0.03f, 1f, Blend.Over, 1.5f);

        var ember = Shapes.Ellipse(c, 0.16f, 0.12f).SmoothUnion(Shapes.Circle(c + new Vector2(-0.03f, -0.07f), 0.09f), 0.06f);
        canvas.Glow(ember, Color.FromRgb(0x000000, 0.35f), 0.05f, 1f, Blend.Over, 2f);
        canvas.Fill(ember, Paint.Radial(c + new Vector2(-0.05f, -0.08f), 0.24f,
            (0f, Color.FromRgb(0x6E6A70)), (0.6f, Color.FromRgb(0x3E3B42)), (1f, Color.FromRgb(0x232127))));

        var crack = Shapes.Polyline(0.008f, c + new Vector2(-0.1f, 0.02f), c + new Vector2(-0.03f, -0.01f), c + new Vector2(0.02f, 0.04f), c + new Vector2(0.1f, 0.0f))
            .Union(Shapes.Polyline(0.007f, c + new Vector2(-0.03f, -0.01f), c + new Vector2(-0.05f, -0.08f)));
        // The branch is united with the main crack first, so their joint does not come out darker
        // at 0.7 opacity.
        canvas.Fill(crack, Color.FromRgb(0x18161B), Blend.Atop, 0.7f);
        canvas.Glow(Shapes.Ellipse(c + new Vector2(-0.05f, -0.1f), 0.04f, 0.02f), Color.FromRgb(0xB8B4BC), 0.03f, 0.5f, Blend.Atop);
        return canvas.ToSprite(name);
    }
}
