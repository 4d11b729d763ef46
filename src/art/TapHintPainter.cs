/*
 * Builds one square sprite by painting back to front on a single canvas: ripple rings, a glow at
 * the fingertip, the hand with its shadow, the cuff, then the creases. Positions are offsets from
 * one tip point, so moving that point moves the whole picture. The hand comes back from a helper
 * as one merged shape, which lets the shadow, outline and face share a silhouette.
 */
using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>Draws the "hold to fly" hint: a pointing hand pressing down, with rings rippling from the fingertip.</summary>
static class TapHintPainter
{
    public const int Size = 360;

    public static Sprite Draw()
    {
        var canvas = new Picture(Size, Size);
        var tip = new Vector2(170, 84);

        for (var i = 0; i < 3; i++)
        {
            // The rings get wider, thinner and fainter: radii 44, 74 and 104, widths 9, 7 and 5,
            // white opacities 0.9, 0.65 and 0.4.
            var r = 44 + i * 30;
            // Centred straight up with y downwards; the half span of 0.62π leaves a gap below the
            // tip, where the hand goes.
            var ring = Shapes.Arc(tip, r, 9 - i * 2, -MathF.PI / 2, MathF.PI * 0.62f);
            canvas.Fill(ring.Grow(3), UiPalette.Ink, Blend.Over, 0.35f * (1 - i * 0.25f));
            canvas.Fill(ring, Color.White, Blend.Over, 0.9f - i * 0.25f);
        }
        canvas.Glow(Shapes.Circle(tip, 14), Color.White, 26, 0.55f, Blend.Over);

        var hand = Hand(tip);
        canvas.Glow(hand.Translate(new Vector2(6, 10)), Color.Black, 12, 0.35f, Blend.Over, 1.6f);
        // The ink goes down first, 7 larger, so that the face painted over it leaves a border.
        canvas.Fill(hand.Grow(7), UiPalette.Ink);
        canvas.Fill(hand, Paint.Linear(tip, tip + new Vector2(40, 230), (0f, Color.White), (1f, Color.FromRgb(0xD8DCF0))));

        var cuff = Shapes.Box(tip + new Vector2(46, 246), new Vector2(56, 20), 10);
        canvas.Fill(cuff.Grow(7), UiPalette.Ink);
        canvas.Fill(cuff, Paint.Linear(tip + new Vector2(0, 226), tip + new Vector2(0, 266), (0f, UiPalette.Orange.light), (1f, UiPalette.Orange.dark)));
        canvas.Fill(Shapes.Capsule(tip + new Vector2(0, 236), tip + new Vector2(92, 236), 3), Color.White, Blend.Atop, 0.5f);

        // Creases between the folded fingers.
        foreach (var y in new[] { tip.Y + 104, tip.Y + 142 })
            canvas.Fill(Shapes.Capsule(new Vector2(tip.X + 36, y), new Vector2(tip.X + 84, y + 4), 2.5f), Color.FromRgb(0xA8AECB), Blend.Atop);
        // Atop keeps the mark within paint already on the canvas, so it must come after the hand.
        canvas.Fill(Shapes.Capsule(new Vector2(tip.X - 6, tip.Y + 20), new Vector2(tip.X + 6, tip.Y + 20), 3f), Color.FromRgb(0xB8BED8), Blend.Atop);
        return canvas.ToSprite("tap-hint");
    }

    static Shape Hand(Vector2 tip)
    {
        var finger = Shapes.Capsule(tip + new Vector2(0, 8), tip + new Vector2(0, 120), 24);
        var palm = Shapes.Box(tip + new Vector2(42, 158), new Vector2(62, 66), 40);
        var folded = Shapes.Capsule(tip + new Vector2(48, 112), tip + new Vector2(84, 116), 22)
            .Union(Shapes.Capsule(tip + new Vector2(50, 148), tip + new Vector2(94, 152), 22))
            .Union(Shapes.Capsule(tip + new Vector2(50, 184), tip + new Vector2(92, 188), 20));
        var thumb = Shapes.Capsule(tip + new Vector2(-10, 196), tip + new Vector2(-36, 144), 22);
        var wrist = Shapes.Box(tip + new Vector2(46, 222), new Vector2(50, 26), 14);
        // Smooth unions melt the finger, palm and thumb together, while plain unions keep the
        // folded fingers and wrist crisp.
        return finger.SmoothUnion(palm, 14).Union(folded).SmoothUnion(thumb, 10).Union(wrist);
    }
}
