/*
 * Turns a raw name into the form to be stored, or into a one-line reason for refusing it.
 * TryNormalize runs its checks in an order that matters: null, lone surrogates, composition to
 * NFC, the category of each rune, then length. Length and categories are judged on the composed
 * text, which is also what the caller gets back. Nothing is shared between calls.
 */
using System.Globalization;
using System.Text;

namespace Orvan.Server;

/// <summary>
/// A name on the boards: 1 to 16 text elements of letters, numbers, punctuation, symbols and spaces,
/// kept in NFC. Control and format characters are refused, so no name can reorder or hide the text around it.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    /// <summary>
    /// On false, reason is set and name is empty; on true, name is set and reason is empty. Spaces
    /// at the ends are kept and counted, so " a " is a name of three elements.
    /// </summary>
    public static bool TryNormalize(string? raw, out string name, out string reason)
    {
        name = "";
        reason = "";
        if (raw is null)
        {
            reason = "a name is needed";
            return false;
        }
        // Must come before Normalize, which throws on text that is not valid Unicode.
        if (HasLoneSurrogate(raw))
        {
            reason = "the name is not valid text";
            return false;
        }
        var text = raw.Normalize(NormalizationForm.FormC);
        // Composition decides what happens to accents: "e" followed by U+0301 is by now one letter
        // and passes, while "x" followed by U+0301 has no composed form, so the mark is refused as
        // U+0301.
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Allowed(Rune.GetUnicodeCategory(rune)))
            {
                reason = $"the name may not hold U+{rune.Value:X4}";
                return false;
            }
        }
        // An empty string gets through the loop above untouched and is stopped here. Three spaces
        // count as 3 elements but trim to nothing, so they are refused as well.
        var length = new StringInfo(text).LengthInTextElements;
        if (length is 0 or > MaxLength || text.Trim().Length == 0)
        {
            reason = $"a name is 1 to {MaxLength} characters, not only spaces";
            return false;
        }
        name = text;
        return true;
    }

    static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A proper pair is stepped over whole by the extra i++. A high surrogate at the end,
            // or before anything but a low one, falls to the second test, as does a low one met
            // alone.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// An allow list: combining marks, controls, format characters, line separators and unassigned
    /// code points all fall to the last arm.
    /// </summary>
    static bool Allowed(UnicodeCategory category) => category switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter => true,
        UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber => true,
        UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
            or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation => true,
        UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol => true,
        UnicodeCategory.SpaceSeparator => true,
        _ => false,
    };
}
