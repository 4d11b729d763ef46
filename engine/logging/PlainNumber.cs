using System.Globalization;

namespace Orvan.Engine.Logging;

/// <summary>
/// Decimal numbers for log lines: the shortest text that reads back as the same value, with a
/// point and never an exponent, whatever the machine's culture, so logs diff cleanly.
/// </summary>
public static class PlainNumber
{
    public static string Format(float value) => Expand(value.ToString(CultureInfo.InvariantCulture));

    public static string Format(double value) => Expand(value.ToString(CultureInfo.InvariantCulture));

    static string Expand(string text)
    {
        var e = text.IndexOf('E');
        if (e < 0) return text;
        var negative = text[0] == '-';
        var mantissa = text[(negative ? 1 : 0)..e];
        var exponent = int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var point = mantissa.IndexOf('.');
        var digits = point < 0 ? mantissa : mantissa.Remove(point, 1);
        var at = (point < 0 ? mantissa.Length : point) + exponent;
        var plain = at <= 0 ? "0." + new string('0', -at) + digits
            : at >= digits.Length ? digits + new string('0', at - digits.Length)
            : digits[..at] + "." + digits[at..];
        return negative ? "-" + plain : plain;
    }
}
