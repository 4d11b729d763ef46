namespace Orvan.Game.Lang;

/// <summary>
/// A language the game is shown in: its code, its own name as the menu shows it, how a player reads
/// its numbers and dates, and which plural form a count takes. Kept as plain data rather than taken
/// from the system's culture data, which the game does not carry.
/// </summary>
public sealed record Language(string code, string name, string group, string decimalMark, int minimumGrouping, string datePattern, Func<long, PluralForm> plural)
{
    /// <summary>A count as the player reads it: digits grouped in threes once there are enough of them.</summary>
    public string Number(long value)
    {
        var digits = Math.Abs(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (group.Length == 0 || digits.Length < 3 + minimumGrouping) return value < 0 ? "-" + digits : digits;
        var grouped = new System.Text.StringBuilder();
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) grouped.Append(group);
            grouped.Append(digits[i]);
        }
        return (value < 0 ? "-" : "") + grouped;
    }

    /// <summary>A calendar date as the player reads it.</summary>
    public string Date(DateOnly date) => datePattern
        .Replace("yyyy", date.Year.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("MM", date.Month.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("dd", date.Day.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// Upper case as this language writes it: Turkish dots its capital i and leaves ı without one,
    /// German writes ß as SS.
    /// </summary>
    public string Upper(string text)
    {
        if (code == "tr") text = text.Replace('i', 'İ').Replace('ı', 'I');
        if (code == "de") text = text.Replace("ß", "SS", StringComparison.Ordinal);
        return text.ToUpperInvariant();
    }

    /// <summary>A text in capitals written as a title: each word's first letter stays a capital.</summary>
    public string Title(string text)
    {
        if (code == "tr") text = text.Replace('I', 'ı').Replace('İ', 'i');
        var letters = text.ToLowerInvariant().ToCharArray();
        for (var i = 0; i < letters.Length; i++)
            if (char.IsLetter(letters[i]) && (i == 0 || letters[i - 1] == ' ')) letters[i] = Upper(letters[i].ToString())[0];
        return new string(letters);
    }
}
