namespace Orvan.Desktop.Cli;

/// <summary>The system's language and the command line's --lang, given to a launch before its first scene.</summary>
public static class LanguageLaunch
{
    public static void Apply(LanguageChoice choice, LaunchOptions options, Language? system)
    {
        choice.SetSystem(system);
        if (options.language is { } language) choice.SetForLaunch(language);
    }
}
