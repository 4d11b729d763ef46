namespace Orvan.Game.Lang;

/// <summary>The menu's "LANGUAGE": names the language shown, and a press moves on to the next.</summary>
public sealed class LanguageSwitch : Behaviour
{
    public Text? label;

    protected override void Update()
    {
        // Each language's own name, as its readers look for it, whatever the language shown.
        if (label != null) label.text = "LANGUAGE: " + LanguageChoice.For(runtime).current.name;
    }

    public void Next() => LanguageChoice.For(runtime).Next();
}
