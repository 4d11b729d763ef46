using System.Globalization;
using System.Text;

namespace Orvan.Game.Daily;

/// <summary>
/// The seed of a day's shared shaft: 32-bit FNV-1a of the text "orvan-daily-YYYY-MM-DD" (the UTC date),
/// read as a signed integer. Fixed for ever, so every player on every machine meets the same beams that day.
/// </summary>
public static class DailySeed
{
    public static int For(DateOnly utcDate)
    {
        var text = "orvan-daily-" + utcDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var hash = 2166136261u;
        foreach (var b in Encoding.ASCII.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>The board a day's runs are ranked on, e.g. "daily-2026-12-23".</summary>
    public static string Board(DateOnly utcDate) => "daily-" + utcDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
