using System.Globalization;
using System.Text;

namespace Orvan.Game.Services;

/// <summary>
/// A name a score server takes: 1 to 16 text elements of letters, numbers, punctuation, symbols and
/// spaces, in NFC, not only spaces, at most 64 bytes of UTF-8 and at most 4 code points to an element.
/// Control, format and combining characters are left out, so a name can neither hide nor reorder the
/// text around it, and the size limits keep one element from being a megabyte of stacked letters.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 16;
    public const int MaxBytes = 64;
    public const int MaxCodePointsPerElement = 4;

    /// <summary>The name typed so far, with one more text element when the rules let it in.</summary>
    public static string Type(string name, string typed)
    {
        var text = name;
        var elements = StringInfo.GetTextElementEnumerator(WellFormed(typed).Normalize(NormalizationForm.FormC));
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            if (!Allowed(element) || Length(text) >= MaxLength || CodePoints(element) > MaxCodePointsPerElement) continue;
            var longer = (text + element).Normalize(NormalizationForm.FormC);
            if (Encoding.UTF8.GetByteCount(longer) <= MaxBytes) text = longer;
        }
        return text;
    }

    /// <summary>The name without its last text element.</summary>
    public static string Erase(string name)
    {
        var length = Length(name);
        return length == 0 ? name : new StringInfo(name).SubstringByTextElements(0, length - 1);
    }

    /// <summary>A name as it would be registered, or null when nothing of it is left.</summary>
    public static string? Valid(string name)
    {
        var fitted = Type("", name).Trim();
        return fitted.Length > 0 ? fitted : null;
    }

    /// <summary>Any name made into one the server takes; "Player" when nothing of it is left.</summary>
    public static string Fit(string name) => Valid(name) ?? "Player";

    /// <summary>The server's check of a name sent to it: the name in NFC, or false with the reason it is refused.</summary>
    public static bool TryNormalize(string? raw, out string name, out string reason)
    {
        name = "";
        reason = "";
        if (raw is null)
        {
            reason = "a name is needed";
            return false;
        }
        // Checked before any other work, so a megabyte of a name costs no normalising.
        if (raw.Length > MaxBytes * 4 || Encoding.UTF8.GetByteCount(raw) > MaxBytes * 4)
        {
            reason = $"a name is at most {MaxBytes} bytes of UTF-8";
            return false;
        }
        if (WellFormed(raw) != raw)
        {
            reason = "the name is not valid text";
            return false;
        }
        var text = raw.Normalize(NormalizationForm.FormC);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Allowed(Rune.GetUnicodeCategory(rune)))
            {
                reason = $"the name may not hold U+{rune.Value:X4}";
                return false;
            }
        }
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            reason = $"a name is at most {MaxBytes} bytes of UTF-8";
            return false;
        }
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            if (CodePoints((string)elements.Current) > MaxCodePointsPerElement)
            {
                reason = $"a character of a name is at most {MaxCodePointsPerElement} code points";
                return false;
            }
        }
        if (Length(text) is 0 or > MaxLength || text.Trim().Length == 0)
        {
            reason = $"a name is 1 to {MaxLength} characters, not only spaces";
            return false;
        }
        name = text;
        return true;
    }

    // A lone surrogate is no character, and normalising text that holds one throws.
    static string WellFormed(string text)
    {
        if (!text.Any(char.IsSurrogate)) return text;
        var kept = new StringBuilder();
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var used);
            if (status == System.Buffers.OperationStatus.Done) kept.Append(rune.ToString());
            rest = rest[used..];
        }
        return kept.ToString();
    }

    public static int Length(string name) => new StringInfo(name).LengthInTextElements;

    static int CodePoints(string element) => element.EnumerateRunes().Count();

    static bool Allowed(string element)
    {
        foreach (var rune in element.EnumerateRunes())
            if (!Allowed(Rune.GetUnicodeCategory(rune))) return false;
        return true;
    }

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
