using System.Runtime.CompilerServices;

namespace Orvan.Game.Lang;

/// <summary>
/// The language a launch shows: one given for this launch (<c>--lang</c>) until the player chooses,
/// else the player's choice kept under "language", else the system's, else English. Nothing is stored
/// until the player chooses in the menu.
/// </summary>
public sealed class LanguageChoice
{
    static readonly ConditionalWeakTable<Runtime, LanguageChoice> ByRuntime = new();

    readonly SettingsStore settings;
    Language? launch;
    Language system = Languages.English;

    LanguageChoice(SettingsStore settings) => this.settings = settings;

    public static LanguageChoice For(Runtime runtime) => ByRuntime.GetValue(runtime, r => new LanguageChoice(r.settings));

    public Language current => launch ?? Languages.Find(settings.GetString(Languages.Key)) ?? system;

    public Translator translator => Translator.For(current);

    public void SetSystem(Language? language) => system = language ?? Languages.English;

    public void SetForLaunch(Language language) => launch = language;

    /// <summary>The player's own choice: kept, and it replaces the launch's.</summary>
    public void Choose(Language language)
    {
        launch = null;
        settings.SetString(Languages.Key, language.code);
    }

    public void Next() => Choose(Languages.After(current));
}
