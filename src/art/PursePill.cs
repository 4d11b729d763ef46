using System.Collections.Concurrent;
using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>
/// The rounded backing behind the purse, one sprite per width: the purse asks for one width per
/// digit count, so only a handful are ever drawn, each when its pixels are first used (never, in a
/// run without a window). Its own tint sets how much sky shows through.
/// </summary>
public static class PursePill
{
    public const int Height = 104;
    static readonly ConcurrentDictionary<int, Sprite> Made = new();

    public static Sprite OfWidth(int width) =>
        Made.GetOrAdd(Math.Max(width, Height), w => new Sprite(Name(w), w, Height, 1f, () => Draw(w).pixels));

    static string Name(int width) => "purse-backing-" + width;

    static Sprite Draw(int width)
    {
        var canvas = new Picture(width, Height);
        var r = Height / 2f;
        var centre = new Vector2(width / 2f, r);
        canvas.Fill(Shapes.Box(centre, new Vector2(width / 2f - 1, r - 1), r - 1), UiPalette.PanelBorder);
        canvas.Fill(Shapes.Box(centre, new Vector2(width / 2f - 4, r - 4), r - 4), Paint.Linear(
            centre - new Vector2(0, r), centre + new Vector2(0, r), (0f, UiPalette.PanelTop), (1f, UiPalette.Ink)));
        return canvas.ToSprite(Name(width));
    }
}
