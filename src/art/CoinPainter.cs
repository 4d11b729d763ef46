/*
 * Renders a spinning coin by flattening circles into ellipses and setting the two faces apart to
 * show the thickness. Draw steps the angle and has Frame paint one sprite per step, from the edge
 * up through face, rim, star, glint and sparkle. These layers share the squash and front centre
 * worked out first, so they turn together. FrameShapes lists names and sizes without drawing and
 * must be kept in step with Frame.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>
/// Draws a gold coin turning about its vertical axis. Half a turn is enough: the back shows the
/// same star, so frame 0 follows the last frame seamlessly.
/// </summary>
static class CoinPainter
{
    public const float PixelsPerUnit = 200f;
    public const int Size = 100;  // 0.5 units
    public const int FrameCount = 12;

    static readonly Color Face = Color.FromRgb(0xFFC93C);
    static readonly Color FaceDark = Color.FromRgb(0xF09A1E);
    static readonly Color Rim = Color.FromRgb(0xE88A14);
    static readonly Color EdgeLight = Color.FromRgb(0xD9861A);
    static readonly Color EdgeDark = Color.FromRgb(0x9A5608);
    static readonly Color Shine = Color.FromRgb(0xFFF4C2);
    static readonly Color Emboss = Color.FromRgb(0xFFE27A);

    public static IReadOnlyList<SpriteShape> shapes { get; } = FrameShapes();

    /// <summary>
    /// Dividing by FrameCount makes 12 steps of 15 degrees that end at 165; a frame at 180 would
    /// repeat frame 0.
    /// </summary>
    public static IReadOnlyList<Sprite> Draw() =>
        Enumerable.Range(0, FrameCount).Select(i => Frame(i, MathF.PI * i / FrameCount)).ToArray();

    // A loop, not a query: the query over a struct would be compiled at every launch.
    static SpriteShape[] FrameShapes()
    {
        var shapes = new SpriteShape[FrameCount];
        for (var i = 0; i < FrameCount; i++) shapes[i] = new SpriteShape($"coin-{i}", Size, Size, PixelsPerUnit);
        return shapes;
    }

    static Sprite Frame(int index, float angle)
    {
        var canvas = new Picture(Size, Size, PixelsPerUnit);
        var c = canvas.centre;
        const float Radius = 0.235f;
        const float Thickness = 0.06f;
        // The floor keeps widths above zero at frame 6, where the coin is edge-on and the cosine
        // practically 0.
        var squash = MathF.Max(MathF.Abs(MathF.Cos(angle)), 0.001f);
        // Past 90 degrees the other face looks at the viewer, so the sign flips. At 45 degrees
        // front lies about 0.021 left of centre, at 135 degrees as far right.
        var side = MathF.Cos(angle) >= 0 ? 1f : -1f;
        var shift = Thickness / 2 * MathF.Sin(angle);
        var front = c + new Vector2(-side * shift, 0);
        var back = c + new Vector2(side * shift, 0);
        var rx = Radius * squash;

        // The rim seen edge-on: the face ellipse swept across the coin's thickness.
        var edge = Shapes.Ellipse(back, rx, Radius)
            .Union(Shapes.Box(c, new Vector2(MathF.Abs(shift), Radius)))
            .Union(Shapes.Ellipse(front, rx, Radius));
        canvas.Fill(edge, Paint.Linear(c - new Vector2(0, Radius), c + new Vector2(0, Radius),
            (0f, EdgeLight), (0.5f, Color.Lerp(EdgeLight, EdgeDark, 0.4f)), (1f, EdgeDark)));
        // The ridges repeat about every 0.035 units, or 7 pixels. The face painted next hides
        // those that fall on it.
        canvas.Shade(edge.bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var ridges = 0.5f + 0.5f * MathF.Sin(p.Y * 180f);
            return Paint.ToVector(Color.Black.WithAlpha(0.12f * ridges * Coverage(edge, p, canvas.pixelsPerUnit)));
        }, Blend.Atop);

        var light = 0.72f + 0.28f * squash;
        var faceShape = Shapes.Ellipse(front, rx, Radius);
        canvas.Fill(faceShape, Paint.Linear(front - new Vector2(rx, Radius), front + new Vector2(rx, Radius),
            (0f, Tint(Shine, light)), (0.35f, Tint(Face, light)), (1f, Tint(FaceDark, light))));
        canvas.Fill(Shapes.Ellipse(front, rx * 0.8f, Radius * 0.8f).Outline(0.018f), Tint(Rim, light), Blend.Atop, 0.9f);

        var star = Shapes.Star(c, 5, 0.12f, 0.055f, 0.01f);
        var squashStar = (Vector2 at) => star.Translate(at - c).Scale(new Vector2(squash, 1), front);
        // A darker copy to the lower right and a lighter one to the upper left go down first; the
        // star then covers their middle and seems raised.
        canvas.Fill(squashStar(c + new Vector2(0.008f * squash, 0.01f)), Tint(FaceDark, light * 0.85f), Blend.Atop);
        canvas.Fill(squashStar(c + new Vector2(-0.004f * squash, -0.004f)), Tint(Shine, light), Blend.Atop);
        canvas.Fill(squashStar(c), Paint.Linear(front - new Vector2(0, 0.12f), front + new Vector2(0, 0.12f),
            (0f, Tint(Emboss, light)), (1f, Tint(Face, light))), Blend.Atop);

        // A glint that sweeps across the face as it turns.
        var sweep = front + new Vector2(rx * (0.6f - 1.2f * index / (FrameCount - 1f)), -Radius * 0.45f);
        // The glint moves from 0.6 rx right of front at frame 0 to 0.6 rx left at frame 11. Its
        // divisor needs a FrameCount above 1.
        canvas.Fill(Shapes.Capsule(sweep + new Vector2(-0.05f, 0.12f), sweep + new Vector2(0.05f, -0.12f), 0.018f * squash + 0.004f)
            .Intersect(faceShape), Color.White, Blend.Atop, 0.35f);
        Sparkle(canvas, front + new Vector2(-rx * 0.55f, -Radius * 0.55f), 0.05f + 0.03f * squash, squash * (0.5f + 0.5f * MathF.Abs(MathF.Sin(angle * 2))));
        return canvas.ToSprite($"coin-{index}");
    }

    static void Sparkle(Picture canvas, Vector2 at, float size, float strength)
    {
        var cross = Shapes.Star(at, 4, size, size * 0.16f);
        canvas.Glow(Shapes.Circle(at, size * 0.15f), Color.White, size * 0.7f, 0.6f * strength);
        canvas.Fill(cross, Color.White, Blend.Over, strength);
    }

    /// <summary>
    /// Distance is negative inside the shape, so the result is 1 from half a pixel inside, 0.5 on
    /// the outline and 0 from half a pixel outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Coverage(Shape shape, Vector2 p, float ppu) => Math.Clamp(0.5f - shape.Distance(p) * ppu, 0f, 1f);

    static Color Tint(Color c, float light) => new(c.r * light, c.g * light, c.b * light, c.a);
}
