namespace Orvan.Game.Art;

/// <summary>The ornament that sets a flame skin apart at a glance, drawn over (or behind) its body.</summary>
public enum FlameMark
{
    None,
    Facets,
    Bubbles,
    Star,
    Petals,
    Rays,
    Embers,
    Eyes,
    Rim,
    Crust,
    Prism,
    Speckles,
}
