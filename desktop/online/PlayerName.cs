/*
 * Cleans a raw name in one pass over its text elements, normalizing first so composed characters
 * are what gets counted.
 */
using System.Globalization;
using System.Text;

namespace Orvan.Desktop.Online;

/// <summary>A name the server takes: printable, 1 to 16 text elements, NFC.</summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    public static string Fit(string name)
    {
        var kept = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(name.Normalize(NormalizationForm.FormC).Trim());
        var count = 0;
        while (elements.MoveNext() && count < MaxLength)
        {
            var element = (string)elements.Current;
            // One such character drops its whole element, so an emoji joined with U+200D vanishes
            // entirely, uncounted.
            if (element.Any(c => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)) continue;
            kept.Append(element);
            count++;
        }
        // The cut can end on a space, hence the second Trim.
        return kept.Length > 0 ? kept.ToString().Trim() : "Player";
    }
}
