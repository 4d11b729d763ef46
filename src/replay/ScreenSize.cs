/*
 * Cuts a size at its x, reads each half as bare digits, then checks both against the range, giving
 * a reason with every refusal.
 */
using System.Globalization;

namespace Orvan.Game.Replay;

/// <summary>The "WxH" screen size form shared by --size and script headers.</summary>
public static class ScreenSize
{
    public const int MinSide = 64;
    public const int MaxSide = 8192;
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static bool TryParse(string text, out int width, out int height, out string? error)
    {
        width = 0;
        height = 0;
        error = null;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !Side(parts[0], out width) || !Side(parts[1], out height))
        {
            error = $"'{text}' is not WxH in whole pixels, e.g. {DefaultWidth}x{DefaultHeight}";
            return false;
        }
        // A size refused here still leaves its numbers in the out values: 32x960 returns false
        // with width 32.
        if (width is < MinSide or > MaxSide || height is < MinSide or > MaxSide)
        {
            error = $"{width}x{height}: each side must be {MinSide}..{MaxSide}";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Digits alone pass: a sign, a space, an empty half or an int overflow fails, so 540x-960 gets
    /// the form error above.
    /// </summary>
    static bool Side(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
