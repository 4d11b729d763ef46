/*
 * Assembles the ordered list of sky themes from the separate sky painters. Build walks a table of
 * stages, pairs each row with the beam colours at the same index, and gets the finished sprites
 * from ArtCache. The painters are passed as delegates, so building the table itself draws nothing.
 * Reordering or adding a stage means changing the table and beamColorsByTheme together.
 */
namespace Orvan.Game.Art;

/// <summary>
/// The stages of the climb in order, from dusk to the far shore of the galaxy: ten, so that a run
/// meets a new sky every ten beams up to 100. Each theme's beams are picked
/// to stand out against its sky: dark on the bright dusk, bright on the dark skies.
/// </summary>
static class SkyThemeBuilder
{
    public static IReadOnlyList<SkyTheme> Build()
    {
        // A landmark's shape and painter must be both set or both null, as for aurora, because the
        // shape decides how many sprites are requested and the painter how many are drawn.
        var stages = new (string name, Color color, SpriteShape tileShape, Func<Sprite> tile, SpriteShape? landmarkShape, Func<Sprite>? landmark, string beam)[]
        {
            ("dusk", DuskSky.Color, DuskSky.TileShape, DuskSky.Tile, DuskSky.SunShape, DuskSky.Sun, "beam-dusk"),
            ("night", NightSky.Color, NightSky.TileShape, NightSky.Tile, NightSky.MoonShape, NightSky.Moon, "beam-night"),
            ("aurora", AuroraSky.Color, AuroraSky.TileShape, AuroraSky.Tile, null, null, "beam-aurora"),
            ("high atmosphere", HighSky.Color, HighSky.TileShape, HighSky.Tile, HighSky.RingedPlanetShape, HighSky.RingedPlanet, "beam-high"),
            ("deep space", SpaceSky.Color, SpaceSky.TileShape, SpaceSky.Tile, SpaceSky.PlanetShape, SpaceSky.Planet, "beam-space"),
            ("nebula", NebulaSky.Color, NebulaSky.TileShape, NebulaSky.Tile, NebulaSky.GalaxyShape, NebulaSky.Galaxy, "beam-nebula"),
            ("comet field", CometSky.Color, CometSky.TileShape, CometSky.Tile, CometSky.CometShape, CometSky.Comet, "beam-comets"),
            ("red giant", RedGiantSky.Color, RedGiantSky.TileShape, RedGiantSky.Tile, RedGiantSky.StarShape, RedGiantSky.Star, "beam-red-giant"),
            ("the void", VoidSky.Color, VoidSky.TileShape, VoidSky.Tile, VoidSky.RingedDarkShape, VoidSky.RingedDark, "beam-void"),
            ("far shore", DawnSky.Color, DawnSky.TileShape, DawnSky.Tile, DawnSky.PulsarShape, DawnSky.Pulsar, "beam-dawn"),
        };
        var themes = new SkyTheme[stages.Length];
        for (var i = 0; i < stages.Length; i++)
        {
            var (name, color, tileShape, tile, landmarkShape, landmark, beam) = stages[i];
            // Pairing is by position alone: a missing colour row throws here, and a misplaced one
            // gives a stage another's beams.
            var colors = beamColorsByTheme[i];
            var beamShape = new SpriteShape(beam, BeamPainter.Width, BeamPainter.Height, BeamPainter.PixelsPerUnit);
            // The order tile, beam, landmark is a contract with the drawing lambda below and with
            // the indices read from the result.
            SpriteShape[] shapes = landmarkShape is { } l ? [tileShape, beamShape, l] : [tileShape, beamShape];
            // These variables are declared inside the loop, so each lambda captures its own
            // stage's values even if it runs later.
            var art = ArtCache.Sprites(beam, shapes, () => landmark == null
                ? [tile(), BeamPainter.Draw(beam, colors)]
                : [tile(), BeamPainter.Draw(beam, colors), landmark()]);
            // Aurora, for example, yields two sprites, so its landmark becomes null; with a third
            // sprite, index 2 is the landmark.
            themes[i] = new SkyTheme(name, color, art[0], art.Count > 2 ? art[2] : null, art[1]);
        }
        return themes;
    }

    /// <summary>
    /// One row per stage, in the same order as the table in Build: row 0 is dusk and row 9 is far
    /// shore.
    /// </summary>
    public static IReadOnlyList<BeamColors> beamColorsByTheme { get; } =
    [
        Beam(0x3A2470, 0x1A0E3C, 0xFFC8A0, 0xFFFFFF, 0.07f, 0x0E0622),
        Beam(0x8AE0FF, 0x2C74D8, 0xF2FCFF, 0xFFFFFF, 0.14f, 0x0E2458),
        Beam(0xFF8AD2, 0xC8308E, 0xFFE6F6, 0xFFFFFF, 0.14f, 0x4A0A3A),
        Beam(0xFFD870, 0xE88A1E, 0xFFF8DA, 0xFFFFFF, 0.16f, 0x5A2A08),
        Beam(0xF0F3FA, 0x8A94B2, 0xFFFFFF, 0x5A6486, 0.12f, 0x2A3048),
        Beam(0x7AFFE4, 0x14A89C, 0xEFFFFB, 0xFFFFFF, 0.15f, 0x08403C),
        Beam(0xFFF2C8, 0xE0A040, 0xFFFFF0, 0xFFFFFF, 0.14f, 0x4A3008),
        Beam(0xB8E8FF, 0x3A8AD0, 0xF0FAFF, 0xFFFFFF, 0.14f, 0x0C2A4A),
        Beam(0x9CFFB0, 0x22A848, 0xEFFFF2, 0xFFFFFF, 0.14f, 0x0A3A18),
        Beam(0xFF9AA8, 0xD03A5A, 0xFFEAF0, 0xFFFFFF, 0.14f, 0x4A0A1C),
    ];

    /// <summary>
    /// Only the stripe takes an alpha; it is the fifth argument, placed before the outline colour.
    /// </summary>
    static BeamColors Beam(int top, int bottom, int edge, int stripe, float stripeAlpha, int outline) =>
        new(Color.FromRgb(top), Color.FromRgb(bottom), Color.FromRgb(edge), Color.FromRgb(stripe, stripeAlpha), Color.FromRgb(outline));
}
