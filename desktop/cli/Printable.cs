using System.Globalization;
using System.Text;

namespace Orvan.Desktop.Cli;

/// <summary>
/// Text from a script or an argument made safe to echo: control and format characters
/// (escape sequences, bidi overrides) are shown as \u codes instead of acting on the terminal.
/// </summary>
public static class Printable
{
    public static string Of(string text)
    {
        StringBuilder? safe = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var category = char.GetUnicodeCategory(c);
            var harmful = category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
            if (!harmful)
            {
                safe?.Append(c);
                continue;
            }
            safe ??= new StringBuilder(text, 0, i, text.Length + 16);
            safe.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
        }
        return safe?.ToString() ?? text;
    }
}
