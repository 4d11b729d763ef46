namespace Orvan.Game.Lang;

/// <summary>The plural categories the shipped languages use, named as translators know them.</summary>
public enum PluralForm
{
    One,
    Few,
    Many,
    Other,
}
