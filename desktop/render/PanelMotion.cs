using System.Numerics;
using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// Panel animations drawn half as far for players who ask for less motion: a sliding element is
/// drawn halfway between where it is and where it rests, a popping one at half its distance from
/// full size. The elements themselves, and so their hit areas, move as they always do.
/// </summary>
public static class PanelMotion
{
    /// <summary>The element's drawn rectangle (pixels, origin top-left) and how much its text scales with it.</summary>
    public static (Rectangle rect, float scale) Calm(UiElement e, Rectangle rect)
    {
        var k = 1f;
        var canvasScale = e.canvas.scaleFactor;
        var h = e.canvas.size.Y * canvasScale;
        for (var t = e.gameObject.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<PanelAnimator>() is not { isAnimating: true } anim || t.gameObject.GetComponent<RectTransform>() is not { } at) continue;
            if (anim.animation is PanelAnimation.Pop or PanelAnimation.Scale)
            {
                var s = t.localScale.X;
                var rest = anim.restLocalScale.X;
                if (s <= 0.01f) continue;
                var f = (s + rest) / 2 / s;
                var (min, max) = at.canvasRect;
                var pivot = new Vector2((min.X + max.X) / 2 * canvasScale, h - (min.Y + max.Y) / 2 * canvasScale);
                rect = new Rectangle(pivot.X + (rect.X - pivot.X) * f, pivot.Y + (rect.Y - pivot.Y) * f, rect.Width * f, rect.Height * f);
                k *= f;
            }
            else if (anim.animation != PanelAnimation.Fade)
            {
                var away = (at.anchoredPosition - anim.restAnchoredPosition) * canvasScale / 2;
                rect = new Rectangle(rect.X - away.X, rect.Y + away.Y, rect.Width, rect.Height);
            }
        }
        return (rect, k);
    }
}
