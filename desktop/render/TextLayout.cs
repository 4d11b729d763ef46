using System.Numerics;
using Orvan.Engine.Ui;
using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// Where a label's lines go, by their measured width: grown for a larger text size as far as the
/// label's room allows, and where even the built size is too wide for the room, broken at a space
/// into two lines (if the rectangle is tall enough) or else drawn smaller, so no label runs into a
/// neighbour or out of its place.
/// </summary>
public static class TextLayout
{
    public const float LineHeight = 1.15f;

    /// <summary>The lines, their size in pixels, the top of the first and the box the glyphs cover.</summary>
    public readonly record struct Fit(string[] lines, float size, float top, Rectangle box);

    public static Fit Place(Font font, string[] lines, float size, Rectangle rect, Rectangle room, int percent, TextAnchor alignment)
    {
        if (percent > 100) size *= TextGrowth.Factor(font, lines, size, room, percent);
        var one = Widest(font, lines, size);
        // Two lines where they can be drawn larger than one squeezed line.
        if (one > room.Width && lines.Length == 1 && Broken(lines[0]) is { } two)
        {
            var asOne = room.Width / one;
            var asTwo = Math.Min(Math.Min(1, room.Width / Widest(font, two, size)), rect.Height / (LineHeight * 2 * size));
            if (asTwo > asOne) lines = two;
        }
        var widest = Widest(font, lines, size);
        if (widest > room.Width && widest > 0) size *= room.Width / widest;
        // Several lines never spill out of the rectangle's height either.
        if (lines.Length > 1 && LineHeight * lines.Length * size > rect.Height) size = rect.Height / (LineHeight * lines.Length);
        widest = Widest(font, lines, size);
        var total = LineHeight * size * lines.Length;
        var top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Y + rect.Height - total,
            _ => rect.Y + (rect.Height - total) / 2,
        };
        var left = Left(alignment, rect, widest);
        // The glyphs stand one size tall in each line's height.
        var box = new Rectangle(left, top + (LineHeight - 1) * size / 2, widest, total - (LineHeight - 1) * size);
        return new Fit(lines, size, top, box);
    }

    public static float Spacing(float size) => size * 0.02f;

    public static float Width(Font font, string line, float size) => Raylib.MeasureTextEx(font, line, size, Spacing(size)).X;

    /// <summary>Where a line of this width starts in the rectangle.</summary>
    public static float Left(TextAnchor alignment, Rectangle rect, float width) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.X + rect.Width - width,
        _ => rect.X + (rect.Width - width) / 2,
    };

    public static Vector2 LineAt(Fit fit, int line, float x) =>
        new(x, fit.top + line * LineHeight * fit.size + (LineHeight - 1) * fit.size / 2);

    static float Widest(Font font, string[] lines, float size) => lines.Max(l => Width(font, l, size));

    // The space nearest the middle, so the two lines are as even as they can be.
    static string[]? Broken(string line)
    {
        var best = -1;
        for (var i = 0; i < line.Length; i++)
            if (line[i] == ' ' && (best < 0 || Math.Abs(i - line.Length / 2) < Math.Abs(best - line.Length / 2))) best = i;
        return best < 0 ? null : [line[..best], line[(best + 1)..]];
    }
}
