namespace Orvan.Game.Art;

/// <summary>
/// The four colours of the colour-switch game, in their fixed order. Bright and far apart in hue
/// so that each reads at a glance against the deep-space sky, even in a spinning ring.
/// </summary>
public static class SwitchColors
{
    public static readonly Color Cyan = Color.FromRgb(0x3FE0F5);
    public static readonly Color Yellow = Color.FromRgb(0xFFD23F);
    public static readonly Color Magenta = Color.FromRgb(0x9C4DFF);
    public static readonly Color Pink = Color.FromRgb(0xFF4F9E);

    public static readonly IReadOnlyList<(string name, Color color)> All =
        [("Cyan", Cyan), ("Yellow", Yellow), ("Magenta", Magenta), ("Pink", Pink)];
}
