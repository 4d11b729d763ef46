/*
 * Checks how a language is chosen from what the system reports: a locale tag, the Linux locale
 * variables or a Windows language id. Each route gives a shipped language, compared here by its
 * code, or null when none fits. A last test walks the ring that Languages.After steps through.
 */
using Orvan.Desktop.Host;

namespace Orvan.Tests.Lang;

public class LanguagesTests
{
    /// <summary>
    /// Only the part before the region counts, whatever its case, so pt_PT lands on pt-BR. C and
    /// ru_RU give null, not a fallback to English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("pt-br", "pt-BR")]
    [InlineData("tr_TR@euro", "tr")]
    [InlineData("en_GB", "en")]
    [InlineData("FR", "fr")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("ru_RU.UTF-8", null)]
    [InlineData("", null)]
    public void A_locale_tag_finds_the_shipped_language_by_its_language_part(string tag, string? code) =>
        Assert.Equal(code, Languages.Find(tag)?.code);

    /// <summary>
    /// In ja:fr:de the unshipped ja is passed over and fr wins, though LANG says German. LC_ALL set
    /// to C ends the search with null and LANG is not tried, while an empty LANGUAGE counts as
    /// unset.
    /// </summary>
    [Theory]
    [InlineData("ja:fr:de", null, null, "de_DE.UTF-8", "fr")]
    [InlineData(null, null, "it_IT.UTF-8", "de_DE.UTF-8", "it")]
    [InlineData(null, "pl_PL.UTF-8", "it_IT.UTF-8", "de_DE.UTF-8", "pl")]
    [InlineData(null, "C", null, "de_DE.UTF-8", null)]
    [InlineData("", null, null, "tr_TR.UTF-8", "tr")]
    [InlineData(null, null, null, null, null)]
    public void On_Linux_LANGUAGE_lists_by_preference_then_the_first_set_of_LC_ALL_LC_MESSAGES_and_LANG_decides(
        string? language, string? all, string? messages, string? lang, string? code)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(code, SystemLanguage.FromEnvironment(n => env.GetValueOrDefault(n))?.code);
    }

    /// <summary>
    /// The low ten bits hold the primary language: 0x0407 and 0x0C07 both leave 0x07, so both are
    /// German.
    /// </summary>
    [Theory]
    [InlineData(0x0407, "de")]
    [InlineData(0x0C07, "de")]
    [InlineData(0x0416, "pt-BR")]
    [InlineData(0x0816, "pt-BR")]
    [InlineData(0x041F, "tr")]
    [InlineData(0x0409, "en")]
    [InlineData(0x0411, null)]
    public void A_Windows_UI_language_finds_its_language_by_its_primary_part(int langId, string? code) =>
        Assert.Equal(code, SystemLanguage.Windows(langId)?.code);

    [Fact]
    public void The_languages_go_round_from_English_through_all_eight()
    {
        var seen = new List<string>();
        var language = Languages.English;
        for (var i = 0; i < Languages.All.Count; i++, language = Languages.After(language)) seen.Add(language.code);
        Assert.Equal(["en", "de", "fr", "es", "pt-BR", "it", "pl", "tr"], seen);
        Assert.Same(Languages.English, language);
    }
}
