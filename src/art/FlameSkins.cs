/*
 * Builds the table of flame skins once, in a static initialiser, and hands it out as a read-only
 * list. Each entry joins a key, a title, a palette, a form and a trail, and its colours are
 * written as 0xRRGGBB numbers. Palette and Trail turn those numbers into Color values, and Trail
 * also sets the opacities, so the table itself holds no alpha.
 */
namespace Orvan.Game.Art;

/// <summary>
/// The twelve flame skins. Each differs from the others in more than colour, so a skin reads at a
/// glance even at flame size: its silhouette, its ornament, its trail and its halo.
/// </summary>
public static class FlameSkins
{
    /// <summary>
    /// Equals the name of the first entry in the list, so the two must change together. It is a
    /// key, not a position: "1" sits at index 0.
    /// </summary>
    public const string Default = "1";

    /// <summary>
    /// Names are strings, unique within the list, and serve as keys, so a changed name no longer
    /// matches one stored earlier. Titles are only shown and can change freely.
    /// </summary>
    public static IReadOnlyList<FlameStyle> all { get; } =
    [
        new("1", "Classic", Palette(0xFF6A1A, 0xFF4A12, 0xFF8C1A, 0xFFC83A, 0xFFF6C8), FlameForm.Classic,
            Trail(TrailParticle.Spark, 0xFFD966, 0xFF4D0D, 55, 0xFF9933)),
        new("2", "Frost", Palette(0x7CC8FF, 0x2F7DE0, 0x5AAEFF, 0xB8EAFF, 0xFFFFFF), new(0.86f, 1.06f, 0.55f, 0.4f, FlameMark.Facets),
            Trail(TrailParticle.Spark, 0xFFFFFF, 0x5AAEFF, 40, 0x9ED8FF)),
        new("3", "Toxic", Palette(0x7DFF3A, 0x14A83C, 0x3FD65A, 0xB4FF7A, 0xF6FFE6), new(1.08f, 0.9f, 0.8f, 1.3f, FlameMark.Bubbles),
            Trail(TrailParticle.Smoke, 0x9CFF5A, 0x1E6B1E, 26, 0x5AE03A)),
        new("4", "Arcane", Palette(0xB86BFF, 0x6A22E8, 0x9E55FF, 0xDDB0FF, 0xFFFFFF), new(0.95f, 1.02f, 1f, 1f, FlameMark.Star),
            Trail(TrailParticle.Spark, 0xF0C8FF, 0x8A2BE2, 50, 0xA24BFF)),
        new("5", "Blossom", Palette(0xFF7AB8, 0xF0206E, 0xFF5FA2, 0xFFB6D6, 0xFFF3F8), new(1.05f, 0.94f, 1.25f, 0.8f, FlameMark.Petals),
            Trail(TrailParticle.Spark, 0xFFFFFF, 0xFF4F9A, 45, 0xFF7AB8)),
        new("6", "Sunlord", Palette(0xFFE066, 0xE89A1E, 0xFFC940, 0xFFEDA0, 0xFFFFFF), new(1f, 0.98f, 0.9f, 0.7f, FlameMark.Rays),
            Trail(TrailParticle.Spark, 0xFFFFE0, 0xFFB020, 75, 0xFFD35A)),
        new("7", "Inferno", Palette(0xFF3A1A, 0xC0101A, 0xFF3422, 0xFF9A3A, 0xFFE8C0), new(1f, 1.08f, 1.35f, 1.4f, FlameMark.Embers),
            Trail(TrailParticle.Smoke, 0xFF6A2A, 0x301010, 40, 0xFF2A1A)),
        new("8", "Spirit", Palette(0x5AFFF0, 0x0FA8B0, 0x3ADCD6, 0xA8FFF2, 0xF2FFFD), new(1.06f, 1.04f, 0.45f, 1.7f, FlameMark.Eyes),
            Trail(TrailParticle.Glow, 0x8AFFF5, 0x0FA8B0, 22, 0x3AF0E0)),
        new("9", "Shadow", Palette(0xE040FF, 0x1A0A24, 0x2A1038, 0x6A1F8A, 0xF2B6FF), new(0.95f, 1.05f, 1.1f, 1f, FlameMark.Rim),
            Trail(TrailParticle.Smoke, 0x5A2A78, 0x0A0410, 35, 0xC020FF)),
        new("10", "Magma", Palette(0xFF6A1A, 0x5A1208, 0xB3260A, 0xFF8A1A, 0xFFF0A0), new(1.1f, 0.9f, 0.7f, 0.6f, FlameMark.Crust),
            Trail(TrailParticle.Spark, 0xFFB040, 0x801000, 60, 0xFF5A1A)),
        new("11", "Prism", Palette(0xFFFFFF, 0xFF4A6A, 0xFFC44A, 0xBFF5FF, 0xFFFFFF), new(0.95f, 1f, 1f, 1f, FlameMark.Prism),
            Trail(TrailParticle.Spark, 0xFFFFFF, 0x5AC8FF, 65, 0xFFF0FF)),
        new("12", "Cosmos", Palette(0x6A7BFF, 0x141A5A, 0x2A2F9A, 0x7A8CFF, 0xE8ECFF), new(0.92f, 1.06f, 0.9f, 1f, FlameMark.Speckles),
            Trail(TrailParticle.Glow, 0x9AA8FF, 0x1A1050, 24, 0x5A6BFF)),
    ];

    /// <summary>
    /// All five arguments are plain ints, so the compiler can't catch a swapped pair; the order
    /// runs from the halo inwards to the heart.
    /// </summary>
    static FlamePalette Palette(int glow, int outer, int middle, int core, int heart) =>
        new(Color.FromRgb(glow), Color.FromRgb(outer), Color.FromRgb(middle), Color.FromRgb(core), Color.FromRgb(heart));

    /// <summary>
    /// The end colour gets alpha 0, so a particle's colour runs out to nothing instead of stopping
    /// at a visible tint. The halo is held at 0.45 opacity for each skin alike.
    /// </summary>
    static FlameTrail Trail(TrailParticle particle, int start, int end, float rate, int halo) =>
        new(particle, Color.FromRgb(start), Color.FromRgb(end, 0f), rate, Color.FromRgb(halo, 0.45f));
}
