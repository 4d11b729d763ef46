using Orvan.Engine;

namespace Orvan.Game.Art;

/// <summary>The flame skins on sale; "1" is the one every player starts with.</summary>
public static class FlameSkins
{
    public const string Default = "1";

    public static IReadOnlyList<FlameStyle> All { get; } =
    [
        Style("1", "Classic", 0xFF6A1A, 0xFF4A12, 0xFF8C1A, 0xFFC83A, 0xFFF6C8),
        Style("2", "Frost", 0x2F8CFF, 0x1D5BFF, 0x3A9BFF, 0x8FDCFF, 0xF0FCFF),
        Style("3", "Toxic", 0x3AE05A, 0x14A83C, 0x3FD65A, 0xB4FF7A, 0xF6FFE6),
        Style("4", "Arcane", 0xA24BFF, 0x6A22E8, 0x9E55FF, 0xDDB0FF, 0xFBF2FF),
        Style("5", "Blossom", 0xFF4F9A, 0xF0206E, 0xFF5FA2, 0xFFB6D6, 0xFFF3F8),
        Style("6", "Sunlord", 0xFFD35A, 0xE89A1E, 0xFFC940, 0xFFEDA0, 0xFFFFFF),
        Style("7", "Inferno", 0xFF2A2A, 0xC0101A, 0xFF3422, 0xFF9A3A, 0xFFE8C0),
        Style("8", "Spirit", 0x3AF0E0, 0x0FA8B0, 0x3ADCD6, 0xA8FFF2, 0xF2FFFD),
    ];

    static FlameStyle Style(string name, string title, int glow, int outer, int middle, int core, int heart) =>
        new(name, title, new FlamePalette(Color.FromRgb(glow), Color.FromRgb(outer), Color.FromRgb(middle), Color.FromRgb(core), Color.FromRgb(heart)));
}
