/*
 * Paints a beam in layers on one canvas, working in world units with y growing downwards. The
 * outline capsule comes first and a slightly smaller body over it; stripes, shading, highlight and
 * bolts are then blended atop those, so the order of the calls decides what covers what.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>Draws a beam: a rounded bar lit from above, with faint diagonal stripes and end bolts.</summary>
static class BeamPainter
{
    public const float PixelsPerUnit = 200f;
    public const int Width = 1000;  // 5.0 units
    public const int Height = 84;   // 0.42 units

    public static Sprite Draw(string name, BeamColors colors)
    {
        var canvas = new Picture(Width, Height, PixelsPerUnit);
        var size = canvas.size;
        // Comes to 0.204 units, leaving 0.006 (1.2 px) clear above and below for the softened
        // edge.
        var r = size.Y / 2 - 0.006f;
        var mid = size.Y / 2;
        var bar = Shapes.Capsule(new Vector2(mid, mid), new Vector2(size.X - mid, mid), r);

        canvas.Fill(bar, colors.outline);
        // Shrinking by 0.018 units leaves a 3.6 px rim of the outline colour showing.
        var body = bar.Grow(-0.018f);
        canvas.Fill(body, Paint.Linear(new Vector2(0, mid - r), new Vector2(0, mid + r),
            (0f, colors.top), (0.55f, Color.Lerp(colors.top, colors.bottom, 0.6f)), (1f, colors.bottom)));

        // Faint diagonal stripes inside an inset band.
        var band = bar.Grow(-0.07f);
        var ppu = canvas.pixelsPerUnit;
        var stripe = Paint.Solid(colors.stripe);
        canvas.Shade(band.bounds.Expand(0.01f), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Distance is negative inside the band; times ppu it is in pixels, so the edge fades
            // over one pixel.
            var inside = Math.Clamp(0.5f - band.Distance(p) * ppu, 0f, 1f);
            if (inside <= 0) return Vector4.Zero;
            var phase = (p.X + p.Y) / 0.32f;
            // Distance from the middle of a 0.32 period, from 0 to 0.16; beyond 0.08 the stripe is
            // on, so stripes and spaces are equally wide. Where X + Y is 0.32, wave is 0.16 and on
            // is 1; at 0.48 wave is 0 and on is 0.
            var wave = MathF.Abs(phase - MathF.Floor(phase) - 0.5f) * 0.32f;
            var on = Math.Clamp((wave - 0.08f) * ppu + 0.5f, 0f, 1f);
            var c = stripe.At(p);
            c.W *= on * inside;
            return c;
        }, Blend.Atop);

        // Shadow along the underside, then the lit top edge.
        canvas.Fill(body, Paint.Linear(new Vector2(0, mid + r * 0.2f), new Vector2(0, mid + r),
            (0f, Color.Black.WithAlpha(0f)), (1f, Color.Black.WithAlpha(0.28f))), Blend.Atop);
        var lip = Shapes.Capsule(new Vector2(mid + 0.02f, mid - r * 0.62f), new Vector2(size.X - mid - 0.02f, mid - r * 0.62f), 0.022f);
        canvas.Glow(lip, colors.edge, 0.05f, 0.35f, Blend.Atop);
        canvas.Fill(lip, Paint.Linear(Vector2.Zero, new Vector2(size.X, 0),
            (0f, colors.edge.WithAlpha(0.65f)), (0.3f, colors.edge), (0.75f, colors.edge), (1f, colors.edge.WithAlpha(0.65f))), Blend.Atop);

        // The bolts share their centres with the capsule's round ends, so they sit concentric with
        // them.
        foreach (var x in new[] { mid, size.X - mid }) Bolt(canvas, new Vector2(x, mid), colors);
        return canvas.ToSprite(name);
    }

    static void Bolt(Picture canvas, Vector2 at, BeamColors colors)
    {
        var head = Shapes.Circle(at, 0.06f);
        canvas.Fill(head.Grow(0.012f), colors.outline.WithAlpha(0.8f), Blend.Atop);
        canvas.Fill(head, Paint.Linear(at - new Vector2(0, 0.06f), at + new Vector2(0, 0.06f), (0f, colors.edge), (1f, colors.bottom)), Blend.Atop);
        // A short bar turned 0.6 radians about the bolt's centre makes the slot in its head.
        canvas.Fill(Shapes.Capsule(at - new Vector2(0.032f, 0), at + new Vector2(0.032f, 0), 0.009f).Rotate(-0.6f, at), colors.outline, Blend.Atop);
    }
}
