/*
 * Draws the spike on a half-unit square canvas in one pass from back to front: a dark silhouette,
 * two gradient faces, highlights, then a base plate over the foot. Coordinates are in units with Y
 * pointing down, so the apex has the smallest Y.
 */
using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>Draws the spike: a steel pyramid seen from the front, lit from the upper left.</summary>
static class SpikePainter
{
    public const float PixelsPerUnit = 200f;
    public const int Size = 100;  // 0.5 units

    public static Sprite Draw()
    {
        var canvas = new Picture(Size, Size, PixelsPerUnit);
        var apex = new Vector2(0.25f, 0.035f);
        var baseY = 0.43f;
        var left = new Vector2(0.045f, baseY);
        var right = new Vector2(0.455f, baseY);
        // Placed slightly left of the apex, the spine makes the dark right face wider than the
        // light left one.
        var spine = new Vector2(0.235f, baseY);

        // Growing by 0.012 units leaves a dark border of about 2.4 pixels around the faces painted
        // on top.
        var outline = Shapes.Polygon(apex, right, left).Grow(0.012f);
        canvas.Fill(outline, Color.FromRgb(0x2A2F3E));
        canvas.Fill(Shapes.Polygon(apex, spine, left), Paint.Linear(left, apex,
            (0f, Color.FromRgb(0xA9B3C6)), (1f, Color.FromRgb(0xF2F5FA))));
        canvas.Fill(Shapes.Polygon(apex, right, spine), Paint.Linear(right, apex,
            (0f, Color.FromRgb(0x505A70)), (1f, Color.FromRgb(0x8893AA))));
        canvas.Fill(Shapes.Capsule(apex + new Vector2(-0.012f, 0.05f), left + new Vector2(0.05f, -0.04f), 0.008f), Color.White, Blend.Atop, 0.7f);
        canvas.Glow(Shapes.Circle(apex + new Vector2(-0.004f, 0.03f), 0.006f), Color.White, 0.03f, 0.9f, Blend.Atop);

        // The plate spans Y 0.42 to 0.49, so it hides the pyramid's base line at 0.43; the
        // gradient below uses the same limits.
        var plate = Shapes.Box(new Vector2(0.25f, 0.455f), new Vector2(0.235f, 0.035f), 0.02f);
        canvas.Fill(plate.Grow(0.008f), Color.FromRgb(0x2A2F3E));
        canvas.Fill(plate, Paint.Linear(new Vector2(0, 0.42f), new Vector2(0, 0.49f),
            (0f, Color.FromRgb(0x9AA4B8)), (1f, Color.FromRgb(0x4A536A))));
        canvas.Fill(Shapes.Capsule(new Vector2(0.04f, 0.432f), new Vector2(0.46f, 0.432f), 0.005f), Color.White, Blend.Atop, 0.5f);
        return canvas.ToSprite("spike");
    }
}
