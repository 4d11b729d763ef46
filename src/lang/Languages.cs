namespace Orvan.Game.Lang;

/// <summary>The languages the game ships, English first, and how a system's language tag finds one.</summary>
public static class Languages
{
    public const string Key = "language";

    static PluralForm OneIfOne(long n) => n == 1 ? PluralForm.One : PluralForm.Other;

    static PluralForm OneIfZeroOrOne(long n) => n is 0 or 1 ? PluralForm.One : PluralForm.Other;

    static PluralForm Polish(long n) =>
        n == 1 ? PluralForm.One : n % 10 is >= 2 and <= 4 && n % 100 is not (>= 12 and <= 14) ? PluralForm.Few : PluralForm.Many;

    // English keeps its numbers and dates exactly as the game has always shown them.
    public static readonly Language English = new("en", "ENGLISH", "", ".", 1, "yyyy-MM-dd", OneIfOne);

    public static readonly IReadOnlyList<Language> All =
    [
        English,
        new("de", "DEUTSCH", ".", ",", 1, "dd.MM.yyyy", OneIfOne),
        new("fr", "FRANÇAIS", "\u00A0", ",", 1, "dd/MM/yyyy", OneIfZeroOrOne),
        new("es", "ESPAÑOL", ".", ",", 2, "dd/MM/yyyy", OneIfOne),
        new("pt-BR", "PORTUGUÊS", ".", ",", 1, "dd/MM/yyyy", OneIfZeroOrOne),
        new("it", "ITALIANO", ".", ",", 1, "dd/MM/yyyy", OneIfOne),
        new("pl", "POLSKI", "\u00A0", ",", 2, "dd.MM.yyyy", Polish),
        new("tr", "TÜRKÇE", ".", ",", 1, "dd.MM.yyyy", OneIfOne),
    ];

    /// <summary>
    /// The shipped language a tag names (<c>de_DE.UTF-8</c>, <c>pt-BR</c>, <c>fr</c>), by its language
    /// part; any Portuguese reads as Brazilian. Null for a language not shipped, and for the C locale.
    /// </summary>
    public static Language? Find(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return null;
        var bare = tag.Trim().Split('.', '@')[0];
        var primary = bare.Split('_', '-')[0].ToLowerInvariant();
        if (primary == "pt") primary = "pt-br";
        return All.FirstOrDefault(l => string.Equals(l.code, primary, StringComparison.OrdinalIgnoreCase)
            || string.Equals(l.code, bare.Replace('_', '-'), StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The language after this one, round to English after the last.</summary>
    public static Language After(Language language) => All[(IndexOf(language) + 1) % All.Count];

    static int IndexOf(Language language)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].code == language.code) return i;
        return 0;
    }
}
