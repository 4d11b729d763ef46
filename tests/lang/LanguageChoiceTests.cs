/*
 * Checks which language applies and when it is stored. LanguageChoice takes the launch language
 * first, then the kept one, then the system's; only an explicit choice, through Next or the menu's
 * Language button, writes the key.
 */
using Orvan.Desktop.Cli;
using Orvan.Game;
using Orvan.Tests.Services;

namespace Orvan.Tests.Lang;

public class LanguageChoiceTests
{
    [Fact]
    public void The_launch_language_beats_the_kept_one_which_beats_the_system_s_and_only_a_choice_is_kept()
    {
        using var runtime = TestRuntime.With(_ => { });
        var choice = LanguageChoice.For(runtime);
        Assert.Equal("en", choice.current.code);
        // The options name no language, so German, passed as the system's, applies until one is
        // kept.
        LanguageLaunch.Apply(choice, new LaunchOptions { dataDir = "/x", seed = 1, seedSource = SeedSource.Option }, Languages.Find("de"));
        Assert.Equal("de", choice.current.code);
        runtime.settings.SetString(Languages.Key, "it");
        Assert.Equal("it", choice.current.code);
        choice.SetForLaunch(Languages.Find("pl")!);
        Assert.Equal("pl", choice.current.code);
        runtime.settings.DeleteKey(Languages.Key);

        // Next steps on from the language in use, pl, since the kept key is gone, and its result
        // replaces the launch language.
        choice.Next();
        Assert.Equal("tr", choice.current.code);
        Assert.Equal("tr", runtime.settings.GetString(Languages.Key));
        // A kept code the game no longer ships falls back to the system's.
        runtime.settings.SetString(Languages.Key, "xx");
        Assert.Equal("de", choice.current.code);
    }

    [Fact]
    public void LANGUAGE_in_the_menu_moves_on_to_the_next_language_and_keeps_it()
    {
        using var folder = new TempFolder();
        using var g = ServiceGame.Start(dataPath: folder.path);
        g.Frames(70);
        // Merely starting in the default language stores nothing.
        Assert.False(g.settings.HasKey(Languages.Key));
        g.Press("OpenMenu");
        g.Frames(30);
        g.Press("Language");
        g.Frames(2);
        Assert.Equal("de", g.settings.GetString(Languages.Key));
        var label = g.runtime.scene!.FindObjectsOfType<LanguageSwitch>().Single().label!;
        Assert.Equal("LANGUAGE: DEUTSCH", label.text);
        // The label's own text keeps its English wording; the translator turns it into what a
        // German player reads.
        Assert.Equal("SPRACHE: DEUTSCH", LanguageChoice.For(g.runtime).translator.Translate(label.text));
        g.Press("Language");
        g.Frames(2);
        Assert.Equal("fr", g.settings.GetString(Languages.Key));
    }
}
