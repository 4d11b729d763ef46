using Raylib_cs;

namespace Orvan.Desktop;

/// <summary>
/// Larger text for players who ask for it: a label grows towards the chosen size as far as its own
/// rectangle allows, so it never spills over a neighbour or out of its panel, and never shrinks
/// below its built size. Only the drawing changes; every rectangle, and so every hit area, stays.
/// </summary>
public static class TextGrowth
{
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
