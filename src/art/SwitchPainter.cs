using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>
/// Draws the colour-switch pieces in the buttons' manner: an ink outline, a face lit from above,
/// a thin lit rim and a soft glow. Sizes are world units at 200 px a unit; y runs down on the canvas.
/// </summary>
static class SwitchPainter
{
    public const float PixelsPerUnit = 200f;

    /// <summary>The side of the square canvases, in pixels: the piece with room for its glow.</summary>
    public static int ArcSize(float radius, float width) => (int)MathF.Ceiling((radius + width / 2 + 0.12f) * 2 * PixelsPerUnit);

    public static int BallSize(float radius) => (int)MathF.Ceiling((radius + 0.14f) * 2 * PixelsPerUnit);

    public static int StarSize(float outerRadius) => (int)MathF.Ceiling((outerRadius + 0.12f) * 2 * PixelsPerUnit);

    /// <summary>A quarter of a ring, centred on the top of a square canvas that holds the whole ring.</summary>
    public static Sprite Arc(Color color, float radius, float width, string name)
    {
        var size = ArcSize(radius, width);
        var canvas = new Picture(size, size, PixelsPerUnit);
        var c = canvas.centre;
        // The round ends stop short of the quarter, so a thin seam parts neighbouring colours.
        var halfSpan = MathF.PI / 4 - (width / 2 + 0.03f) / radius;
        var band = Shapes.Arc(c, radius, width, -MathF.PI / 2, halfSpan);
        canvas.Glow(band, color, 0.1f, 0.5f);
        canvas.Fill(band.Grow(0.018f), UiPalette.Ink);
        var outer = radius + width / 2;
        var inner = (radius - width / 2) / outer;
        canvas.Fill(band, Paint.Radial(c, outer, (inner, Shade(color, 0.72f)), (1f, Color.Lerp(color, Color.White, 0.25f))));
        canvas.Fill(Shapes.Arc(c, radius + width * 0.22f, width * 0.14f, -MathF.PI / 2, halfSpan - 0.04f), Color.White, Blend.Atop, 0.45f);
        return canvas.ToSprite(name);
    }

    /// <summary>The ball: white so that it takes its colour from the renderer's tint, with a halo.</summary>
    public static Sprite Ball(float radius)
    {
        var size = BallSize(radius);
        var canvas = new Picture(size, size, PixelsPerUnit);
        var c = canvas.centre;
        var ball = Shapes.Circle(c, radius);
        canvas.Glow(ball, Color.White, 0.12f, 0.55f);
        canvas.Fill(ball.Grow(0.02f), Color.FromRgb(0x3A3A4A));
        canvas.Fill(ball, Paint.Radial(c - new Vector2(radius * 0.35f, radius * 0.4f), radius * 1.6f,
            (0f, Color.White), (0.55f, Color.FromRgb(0xE4E4EE)), (1f, Color.FromRgb(0x9A9AB0))));
        canvas.Fill(Shapes.Ellipse(c - new Vector2(radius * 0.32f, radius * 0.42f), radius * 0.32f, radius * 0.2f)
            .Rotate(-0.6f, c - new Vector2(radius * 0.32f, radius * 0.42f)), Color.White, Blend.Over, 0.9f);
        return canvas.ToSprite("switch-ball");
    }

    /// <summary>The colour changer: a star whose four quarters carry the four colours.</summary>
    public static Sprite Star(float outerRadius)
    {
        var size = StarSize(outerRadius);
        var canvas = new Picture(size, size, PixelsPerUnit);
        var c = canvas.centre;
        var star = Shapes.Star(c, 5, outerRadius, outerRadius * 0.48f, 0.035f);
        canvas.Glow(star, Color.White, 0.1f, 0.4f);
        canvas.Fill(star.Grow(0.022f), UiPalette.Ink);
        var colors = SwitchColors.All.Select(x => Paint.ToVector(x.color)).ToArray();
        canvas.Fill(star, new Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = p - c;
            // Quarters counted anticlockwise on screen from the top right, as the ring's arcs are.
            var quarter = (int)MathF.Floor((MathF.Atan2(-d.Y, d.X) + 2 * MathF.PI) / (MathF.PI / 2)) % 4;
            var lift = Math.Clamp(0.25f - d.Y / outerRadius * 0.25f, 0f, 0.5f);
            return Vector4.Lerp(colors[quarter], Vector4.One, lift);
        }));
        canvas.Fill(star.Outline(0.02f).Intersect(star.Grow(-0.01f)), Color.White, Blend.Atop, 0.5f);
        return canvas.ToSprite("switch-star");
    }

    static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
