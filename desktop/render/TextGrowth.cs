using Orvan.Engine.Ui;
using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// Larger text for players who ask for it: a label grows towards the chosen size as far as its own
/// rectangle allows, so it never spills over a neighbour or out of its panel, and never shrinks
/// below its built size. Only the drawing changes; every rectangle, and so every hit area, stays.
/// </summary>
public static class TextGrowth
{
    /// <summary>
    /// The label's rectangle less what a picture beside it inside the same parent takes (a shop
    /// entry's lock or coin, a leaderboard row's WATCH): centred text stays centred where it was built,
    /// so it may reach only as far on each side as the nearer picture allows; text set to one side
    /// starts at that side and may reach as far as the first picture on the other.
    /// </summary>
    public static Rectangle Room(UiElement e, Rectangle rect)
    {
        // Canvas units kept clear between the text and such a picture.
        const float Margin = 14;
        if (e.gameObject.transform.parent is not { } parent) return rect;
        var (min, max) = e.rect.canvasRect;
        var side = Side(e.gameObject.GetComponent<Orvan.Engine.Ui.Text>()?.alignment ?? TextAnchor.MiddleCenter);
        var centre = (min.X + max.X) / 2;
        var half = (max.X - min.X) / 2;
        var (left, right) = (min.X, max.X);
        foreach (var sibling in parent.children)
        {
            var go = sibling.gameObject;
            if (go == e.gameObject || !go.activeSelf || go.GetComponent<Orvan.Engine.Ui.Image>() is not { enabled: true } || go.GetComponent<RectTransform>() is not { } r) continue;
            var (smin, smax) = r.canvasRect;
            if (smax.Y <= min.Y || smin.Y >= max.Y || smax.X <= min.X || smin.X >= max.X) continue;
            if (side < 0 && smin.X > min.X) right = Math.Min(right, smin.X - Margin);
            else if (side > 0 && smax.X < max.X) left = Math.Max(left, smax.X + Margin);
            else if (side == 0) half = Math.Min(half, smax.X <= centre ? centre - smax.X - Margin : smin.X >= centre ? smin.X - centre - Margin : half);
        }
        var scale = rect.Width / (max.X - min.X);
        if (side < 0) return new Rectangle(rect.X, rect.Y, Math.Max(0, right - min.X) * scale, rect.Height);
        if (side > 0)
        {
            var room = Math.Max(0, max.X - left) * scale;
            return new Rectangle(rect.X + rect.Width - room, rect.Y, room, rect.Height);
        }
        var width = 2 * half * scale;
        return new Rectangle(rect.X + (rect.Width - width) / 2, rect.Y, width, rect.Height);
    }

    static int Side(TextAnchor alignment) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => -1,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1,
        _ => 0,
    };

    /// <summary>How much larger than <paramref name="size"/> (pixels) to draw the lines, for a text size in percent.</summary>
    public static float Factor(Font font, string[] lines, float size, Rectangle rect, int percent)
    {
        if (percent <= 100 || size <= 0) return 1;
        var widest = lines.Max(l => Raylib.MeasureTextEx(font, l, size, size * 0.02f).X);
        // A line's glyphs stand one size tall; the gaps between lines grow with them.
        var tall = size * (1 + 1.15f * (lines.Length - 1));
        var room = Math.Min(widest > 0 ? rect.Width / widest : float.MaxValue, rect.Height / tall);
        return Math.Clamp(room, 1, percent / 100f);
    }
}
