using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text;
using System.Text.RegularExpressions;

namespace Orvan.Game.Lang;

/// <summary>
/// Turns a text the game shows, always made in English, into the player's language as it is drawn,
/// so the game's own state, its logs, scripts and store stay English in every language. A table
/// entry is either a whole text or a template with <c>{0}</c> where a number, a date or another
/// entry goes; a template's plural forms are entries of their own, <c>NAME|one</c>, <c>|few</c>,
/// <c>|many</c>, the plain entry being the other form. A text the table lacks is shown as it is.
/// </summary>
public sealed partial class Translator
{
    const int CacheLimit = 512;
    static readonly Dictionary<string, Translator> Loaded = new();
    static readonly Lazy<List<(Regex pattern, string key)>> Templates = new(ReadTemplates);

    public readonly Language language;
    readonly Dictionary<string, string> entries;
    // The whole entries by their name in any case: a level's title is named "Easy Does It" and drawn in capitals too.
    readonly Dictionary<string, string> caseless = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, string> shown = new();

    Translator(Language language, Dictionary<string, string> entries)
    {
        this.language = language;
        this.entries = entries;
        foreach (var (name, value) in entries)
            if (!Placeholder().IsMatch(name) && !name.Contains('|', StringComparison.Ordinal)) caseless.TryAdd(name, value);
    }

    public static Translator For(Language language)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(language.code, out var translator))
                Loaded[language.code] = translator = new Translator(language, language == Languages.English ? EnglishCounts() : Table(language.code));
            return translator;
        }
    }

    /// <summary>The entries of one language's table, by their English name.</summary>
    public static Dictionary<string, string> Table(string code)
    {
        var name = code == "en" ? "Orvan.Game.Lang.Strings.resources" : $"Orvan.Game.Lang.Strings.{code}.resources";
        using var stream = typeof(Translator).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the game has no text table {name}");
        using var reader = new ResourceReader(stream);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in reader)
            if (e.Value is string value) table[(string)e.Key] = value;
        return table;
    }

    // English shows the game's own words; its table only adds the singulars the game writes as plurals ("1 beams").
    static Dictionary<string, string> EnglishCounts() =>
        Table("en").Where(e => e.Key.Contains('|', StringComparison.Ordinal)).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

    public string Translate(string english)
    {
        if (english.Length == 0) return english;
        lock (shown)
        {
            if (shown.TryGetValue(english, out var done)) return done;
            if (shown.Count >= CacheLimit) shown.Clear();
            return shown[english] = Make(english);
        }
    }

    string Make(string english)
    {
        if (language == Languages.English) return Counted(english) ?? english;
        if (Find(english) is { } found) return found;
        // Entries are named without regard to case, so a text in capitals may share a lower-case or a title's entry.
        if (english.Any(char.IsLetter) && !english.Any(char.IsLower)
            && (Find(english.ToLowerInvariant()) ?? (caseless.TryGetValue(english, out var titled) ? titled : null)) is { } lower) return language.Upper(lower);
        // A title ("Deep Space") may share the entry of the same words in capitals, written back as a title.
        if (english.Any(char.IsUpper) && caseless.TryGetValue(english, out var same)) return same.Any(char.IsLower) ? same : language.Title(same);
        return english;
    }

    string? Find(string english)
    {
        if (entries.TryGetValue(english, out var whole)) return whole;
        if (long.TryParse(english, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) return language.Number(number);
        return Counted(english);
    }

    string? Counted(string english)
    {
        foreach (var (pattern, key) in Templates.Value)
        {
            var match = pattern.Match(english);
            if (!match.Success) continue;
            var args = match.Groups.Cast<Group>().Skip(1).Select(g => g.Value).ToArray();
            // The count a plural form follows is the last whole number: "{0} / {1} beams" counts beams.
            var count = args.Select(a => long.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (long?)null).LastOrDefault(n => n != null);
            var form = count is { } c ? language.plural(c) : PluralForm.Other;
            var template = form != PluralForm.Other && entries.TryGetValue(key + "|" + form.ToString().ToLowerInvariant(), out var plural) ? plural
                : entries.TryGetValue(key, out var other) ? other : null;
            if (template == null) continue;
            return Placeholder().Replace(template, m => Argument(args[m.Groups[1].Value[0] - '0']));
        }
        return null;
    }

    string Argument(string arg)
    {
        if (long.TryParse(arg, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return language.Number(n);
        if (Decimal().IsMatch(arg)) return arg.Replace(".", language.decimalMark, StringComparison.Ordinal);
        if (DateOnly.TryParseExact(arg, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return language.Date(date);
        return Translate(arg);
    }

    // The English table's templates, the longest first so the most particular one wins.
    static List<(Regex pattern, string key)> ReadTemplates() =>
        Table("en").Keys.Where(k => Placeholder().IsMatch(k) && !k.Contains('|', StringComparison.Ordinal))
            .OrderByDescending(k => k.Length)
            .Select(k => (new Regex("^" + string.Concat(Placeholder().Split(k).Select((piece, i) => i % 2 == 0 ? Regex.Escape(piece) : "(.+?)")) + "$", RegexOptions.Singleline | RegexOptions.CultureInvariant), k))
            .ToList();

    [GeneratedRegex(@"^[0-9]+\.[0-9]+$")]
    private static partial Regex Decimal();

    [GeneratedRegex(@"\{([0-9])\}")]
    private static partial Regex Placeholder();
}
