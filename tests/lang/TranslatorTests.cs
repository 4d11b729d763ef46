namespace Orvan.Tests.Lang;

public class TranslatorTests
{
    static string Shown(string code, string english) => Translator.For(Languages.Find(code)!).Translate(english);

    [Theory]
    // Polish counts take three forms: 1 moneta, 2-4 (but not 12-14) monety, the rest monet.
    [InlineData("pl", "you earned 1 coins", "zdobywasz 1 monetę")]
    [InlineData("pl", "you earned 2 coins", "zdobywasz 2 monety")]
    [InlineData("pl", "you earned 5 coins", "zdobywasz 5 monet")]
    [InlineData("pl", "you earned 12 coins", "zdobywasz 12 monet")]
    [InlineData("pl", "you earned 22 coins", "zdobywasz 22 monety")]
    [InlineData("pl", "yours for 25 coins", "twój za 25 monet")]
    [InlineData("pl", "5 / 12 beams", "5 / 12 belek")]
    [InlineData("de", "yours for 1 coins", "deins für 1 Münze")]
    [InlineData("de", "yours for 75 coins", "deins für 75 Münzen")]
    // French counts 0 and 1 as singular.
    [InlineData("fr", "you earned 0 coins", "tu as gagné 0 pièce")]
    [InlineData("fr", "you earned 2 coins", "tu as gagné 2 pièces")]
    // Grouped thousands where the language groups them; Spanish and Polish leave four digits alone.
    [InlineData("de", "best score: 12345", "Rekord: 12.345")]
    [InlineData("de", "1234", "1.234")]
    [InlineData("es", "1234", "1234")]
    [InlineData("es", "12345", "12.345")]
    [InlineData("pl", "1234567", "1\u00A0234\u00A0567")]
    [InlineData("fr", "best score: 4321", "record\u00A0: 4\u00A0321")]
    // The daily run's date, and a decimal, as the language writes them.
    [InlineData("de", "daily shaft 2026-03-04", "Schacht des Tages 04.03.2026")]
    [InlineData("pt-BR", "daily shaft 2026-03-04", "poço do dia 04/03/2026")]
    [InlineData("it", "DELETE 3 OLDER PICTURES (1.5 MB)", "ELIMINA 3 IMMAGINI PRECEDENTI (1,5 MB)")]
    // A template whose part is itself an entry; the longer template wins over "LEVEL {0}".
    [InlineData("es", "FROST FLAME", "LLAMA ESCARCHA")]
    [InlineData("tr", "LEVEL 4 · SHADOW", "BÖLÜM 4 · GÖLGE")]
    // A text in capitals shares a lower-case text's entry, in that language's capitals.
    [InlineData("de", "BEST 12", "REKORD 12")]
    [InlineData("it", "best 12", "record 12")]
    [InlineData("tr", "%", "%")]
    [InlineData("tr", "125 %", "%125")]
    // A level's title is drawn as the document writes it and, in play, in capitals after its number.
    [InlineData("de", "Easy Does It", "Ganz Ruhig")]
    [InlineData("de", "LEVEL 2 · EASY DOES IT", "LEVEL 2 · GANZ RUHIG")]
    [InlineData("tr", "LEVEL 1 · FIRST LIGHT", "BÖLÜM 1 · İLK IŞIK")]
    [InlineData("tr", "Aurora", "Kutup Işıkları")]
    [InlineData("pl", "Deep Space", "Głęboki Kosmos")]
    [InlineData("pl", "Hold to rise, let go to fall.", "Przytrzymaj, by się wznieść, puść, by opaść.")]
    // A text no table holds (a player's name, a level document's own new words) is shown as it is.
    [InlineData("de", "Zoë Bär", "Zoë Bär")]
    [InlineData("de", "TAP TO JUMP\nPASS YOUR COLOR", "TIPPEN ZUM SPRINGEN\nDURCH DEINE FARBE")]
    public void A_text_is_shown_in_the_language_with_its_plural_numbers_and_dates(string code, string english, string shown) =>
        Assert.Equal(shown, Shown(code, english));

    [Theory]
    [InlineData("best score: 12345")]
    [InlineData("daily shaft 2026-03-04")]
    [InlineData("you earned 12 coins")]
    [InlineData("GAME OVER")]
    public void English_is_shown_exactly_as_the_game_makes_it(string english) =>
        Assert.Same(english, Translator.For(Languages.English).Translate(english));

    [Theory]
    // An authored level may ask for one beam; the game makes its texts with a plural either way.
    [InlineData("en", "goal: 1 beams", "goal: 1 beam")]
    [InlineData("en", "0 / 1 beams", "0 / 1 beam")]
    [InlineData("en", "1 / 1 beams", "1 / 1 beam")]
    [InlineData("en", "1 / 12 beams", "1 / 12 beams")]
    [InlineData("en", "goal: 12 beams", "goal: 12 beams")]
    [InlineData("en", "goal: 0 beams", "goal: 0 beams")]
    [InlineData("en", "goal: 11 beams", "goal: 11 beams")]
    [InlineData("en", "you earned 1 coins", "you earned 1 coin")]
    [InlineData("en", "yours for 1 coins", "yours for 1 coin")]
    [InlineData("en", "click again to buy for 1 coins", "click again to buy for 1 coin")]
    [InlineData("en", "you earned 21 coins", "you earned 21 coins")]
    [InlineData("es", "goal: 1 beams", "objetivo: 1 barra")]
    [InlineData("pl", "0 / 1 beams", "0 / 1 belka")]
    [InlineData("de", "goal: 1 beams", "Ziel: 1 Balken")]
    public void A_count_of_one_reads_in_the_singular(string code, string english, string shown) =>
        Assert.Equal(shown, Shown(code, english));

    [Fact]
    public void Every_language_translates_every_entry_with_the_same_placeholders_and_nothing_else()
    {
        // English's own plural forms are its only entries that say something else, and no other table needs them.
        var english = Translator.Table("en").Where(e => !e.Key.Contains('|', StringComparison.Ordinal)).ToDictionary(e => e.Key, e => e.Value);
        Assert.All(english, e => Assert.Equal(e.Key, e.Value));
        // The resource compiler keeps only one of two names that differ by case alone.
        var source = System.Xml.Linq.XDocument.Load(Path.Combine(Path.GetDirectoryName(Here())!, "..", "..", "src", "lang", "Strings.resx"));
        var names = source.Root!.Elements("data").Select(d => (string)d.Attribute("name")!).ToList();
        Assert.Equal(names.Count, Translator.Table("en").Count);
        var faults = new List<string>();
        foreach (var language in Languages.All.Skip(1))
        {
            var table = Translator.Table(language.code);
            foreach (var key in english.Keys.Where(k => !table.ContainsKey(k))) faults.Add($"{language.code}: no \"{key}\"");
            foreach (var (key, value) in table)
            {
                var name = key.Split('|')[0];
                if (!english.ContainsKey(name)) faults.Add($"{language.code}: \"{key}\" is no English entry");
                else if (!Holes(name).SetEquals(Holes(value))) faults.Add($"{language.code}: \"{key}\" has other placeholders");
                else if (value.Trim().Length == 0) faults.Add($"{language.code}: \"{key}\" is empty");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static string Here([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;

    static HashSet<string> Holes(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{[0-9]\}").Select(m => m.Value).ToHashSet();

    [Fact]
    public void Every_letter_of_every_language_is_baked_into_the_font()
    {
        var baked = Orvan.Desktop.Render.SceneRenderer.Glyphs().ToHashSet();
        var missing = Languages.All.SelectMany(l => Translator.Table(l.code).Values.SelectMany(v => v.EnumerateRunes())
                .Where(r => r.Value != '\n' && !baked.Contains(r.Value)).Select(r => $"{l.code}: U+{r.Value:X4} {r}"))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Polish_counts_have_all_three_forms()
    {
        var polish = Translator.Table("pl");
        var counted = polish.Keys.Where(k => k.EndsWith("|one", StringComparison.Ordinal)).Select(k => k[..^4]).ToList();
        Assert.NotEmpty(counted);
        Assert.All(counted, k => Assert.True(polish.ContainsKey(k + "|few") && polish.ContainsKey(k + "|many"), k));
    }

    /// <summary>French writes its megabytes "Mo" in any label.</summary>
    [Fact]
    public void A_title_in_capitals_is_in_that_language_s_capitals()
    {
        var faults = new List<string>();
        foreach (var language in Languages.All.Skip(1))
            foreach (var (key, value) in Translator.Table(language.code))
                if (key.Split('|')[0] is var name && name.Any(char.IsUpper) && !name.Any(char.IsLower)
                    && value.Replace("Mo)", "", StringComparison.Ordinal) is var words && language.Upper(words) != words)
                    faults.Add($"{language.code}: \"{value}\" is not in capitals");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("tr", "kilit ışığı", "KİLİT IŞIĞI")]
    [InlineData("de", "größe", "GRÖSSE")]
    [InlineData("en", "lift", "LIFT")]
    public void Capitals_keep_the_Turkish_dots_and_write_the_German_sharp_s_as_SS(string code, string text, string upper) =>
        Assert.Equal(upper, Languages.Find(code)!.Upper(text));
}
