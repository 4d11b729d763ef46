/*
 * Holds the drawn artwork to promises that can be measured: sizes, transparency, contrast with the
 * sky, tiling without a seam, and flames and coins whose frames differ as they should. Most tests
 * take finished sprites from Artwork and examine their pixel bytes through the helpers at the end,
 * which turn them into alphas, brightness or a difference between rows or frames. The
 * repeatability test calls the painters directly instead, because comparing a shared sprite with
 * itself would prove nothing. The tests keep no state of their own.
 */
using Orvan.Game.Art;

namespace Orvan.Tests.Art;

// Drawn art must not meet the art cache that an in-process run of the program switches on.
[Collection(ConsoleCollection.Name)]
public class ArtworkTests
{
    /// <summary>
    /// Kind, width and height in pixels, then pixels per world unit: a flame of 120 by 180 at 200
    /// is 0.6 by 0.9 units. Each kind needs a matching arm in SpritesOf, which throws on a name it
    /// doesn't know.
    /// </summary>
    public static TheoryData<string, int, int, float> worldSprites => new()
    {
        { "flame", 120, 180, 200 },
        { "beam", 1000, 84, 200 },
        { "coin", 100, 100, 200 },
        { "spike", 100, 100, 200 },
        { "ground", 1400, 480, 200 },
        { "spark", 32, 32, 200 },
        { "glow", 128, 128, 100 },
        { "smoke", 96, 96, 160 },
        { "round button", 180, 180, 1 },
        { "wide button", 420, 150, 1 },
        { "icon", 120, 120, 1 },
        { "panel", 900, 1200, 1 },
        { "small panel", 900, 600, 1 },
        { "badge", 64, 64, 1 },
        { "tap hint", 360, 360, 1 },
        { "purse", 120, 120, 1 },
        { "lock", 72, 72, 1 },
        { "check", 72, 72, 1 },
        { "progress back", 600, 48, 1 },
        { "progress fill", 600, 48, 1 },
    };

    /// <summary>
    /// Turns a kind into all the sprites that must share its size: a flame row covers seven poses
    /// of each skin, a beam row one beam for each sky theme, and a button row one for each icon.
    /// </summary>
    static IEnumerable<Sprite> SpritesOf(string kind) => kind switch
    {
        "flame" => Artwork.flameStyles.SelectMany(s => Poses(Artwork.Flame(s.name))),
        "beam" => Enumerable.Range(0, Artwork.skyThemes.Count).Select(Artwork.Beam),
        "coin" => Artwork.coinFrames,
        "spike" => [Artwork.spike],
        "ground" => [Artwork.ground],
        "spark" => [Artwork.spark],
        "glow" => [Artwork.glow],
        "smoke" => [Artwork.smoke],
        "round button" => Enum.GetValues<IconKind>().Select(Artwork.RoundButton),
        "wide button" => Enum.GetValues<IconKind>().Select(Artwork.WideButton).Append(Artwork.wideButtonPlain),
        "icon" => Enum.GetValues<IconKind>().Select(Artwork.Icon),
        "panel" => [Artwork.panel],
        "small panel" => [Artwork.smallPanel],
        "badge" => [Artwork.badge],
        "tap hint" => [Artwork.tapHint],
        "purse" => [Artwork.purse],
        "lock" => [Artwork.@lock],
        "check" => [Artwork.check],
        "progress back" => [Artwork.progressBack],
        "progress fill" => [Artwork.progressFill],
        _ => throw new ArgumentException(kind),
    };

    static Sprite[] Poses(FlameLooks f) => [f.initial, f.noFire, f.lowFire, f.medFire, f.fullFire1, f.fullFire2, f.dead];

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last. In a sprite 120 wide, the alpha of x
    /// 2, y 1 is at (120 + 2) * 4 + 3 = 491.
    /// </summary>
    static byte Alpha(Sprite s, int x, int y) => s.pixels[(y * s.width + x) * 4 + 3];

    static IEnumerable<byte> Alphas(Sprite s) => Enumerable.Range(0, s.width * s.height).Select(i => s.pixels[i * 4 + 3]);

    [Theory]
    [MemberData(nameof(worldSprites))]
    public void Sprites_have_their_size_and_both_ink_and_transparency(string kind, int width, int height, float pixelsPerUnit)
    {
        foreach (var sprite in SpritesOf(kind))
        {
            Assert.Equal((width, height), (sprite.width, sprite.height));
            Assert.Equal(pixelsPerUnit, sprite.pixelsPerUnit, 0.001f);
            var alphas = Alphas(sprite).ToArray();
            // One nearly solid pixel and one fully clear pixel are enough; this catches a blank
            // sprite and one whose background was filled in.
            Assert.Contains(alphas, a => a > 200);
            Assert.Contains(alphas, a => a == 0);
        }
    }

    [Fact]
    public void Sky_themes_climb_from_dusk_to_space_and_tile_exactly()
    {
        var themes = Artwork.skyThemes;
        Assert.Equal(["dusk", "night", "aurora", "high atmosphere", "deep space", "nebula", "comet field", "red giant", "the void", "far shore"],
            themes.Select(t => t.name));
        // A new sky at every change up to a score of 100.
        Assert.True(themes.Count * Orvan.Game.Scenes.Tuning.ChangeBgEvery >= 100);
        Assert.Equal(themes.Count, themes.Select(t => t.sprite).Distinct().Count());
        foreach (var theme in themes)
        {
            // The height is held a hundred times tighter than the width.
            Assert.Equal(9.828114f, theme.sprite.worldSize.Y, 0.0001f);
            Assert.Equal(6f, theme.sprite.worldSize.X, 0.01f);
            Assert.Contains(Alphas(theme.sprite), a => a < 128);
            Assert.Contains(Alphas(theme.sprite), a => a > 0);
            // The theme and the lookup by index must give the very same object, not merely equal
            // pixels.
            Assert.Same(theme.beams, Artwork.Beam(themes.ToList().IndexOf(theme)));
            if (theme.i_sprite is { } landmark)
                Assert.InRange(MathF.Max(landmark.worldSize.X, landmark.worldSize.Y), 1.5f, 2.5f);
        }

        // Takes the first five skies by position, which the name check above has already pinned
        // down.
        Color dusk = themes[0].color, night = themes[1].color, aurora = themes[2].color, high = themes[3].color, space = themes[4].color;
        Assert.True(dusk.r > dusk.b && dusk.r > dusk.g, "dusk is warm");
        Assert.True(night.b > night.r && night.b > night.g, "night is blue");
        Assert.True(aurora.g > aurora.r && aurora.g >= aurora.b, "aurora is green");
        Assert.True(high.b > high.g && high.r > high.g, "the high atmosphere is violet");
        // For a grey, a luminance of 0.01 is a channel value of about 0.1, or 25 of 255.
        Assert.True(Luminance(space) < 0.01f, "deep space is black");
    }

    /// <summary>
    /// When tiles are stacked, the last row of one touches row 0 of the next, so that step must
    /// look like any other step between neighbouring rows.
    /// </summary>
    [Fact]
    public void Sky_tiles_wrap_without_a_seam()
    {
        foreach (var theme in Artwork.skyThemes)
        {
            var tile = theme.sprite;
            var seam = RowDifference(tile, tile.height - 1, 0);
            // Averages the pairs from rows 1 and 2 up to the last two rows. With 10 rows, y runs
            // from 1 to 8 and the last pair is 8 and 9.
            var typical = Enumerable.Range(1, tile.height - 2).Average(y => RowDifference(tile, y, y + 1));
            // Guards against an empty pass: a tile of one flat colour has no seam either, but its
            // distant rows wouldn't differ.
            var distant = RowDifference(tile, 0, tile.height / 2);
            // The extra 0.5 leaves room for rounding where neighbouring rows are almost equal and
            // three times their difference would be close to nothing.
            Assert.True(seam <= typical * 3 + 0.5, $"{theme.name}: seam step {seam:F2} against {typical:F2} between neighbouring rows");
            Assert.True(distant > seam * 2, $"{theme.name}: rows half a tile apart should differ more than the seam");
        }
    }

    [Fact]
    public void Beams_stand_out_against_their_sky()
    {
        foreach (var theme in Artwork.skyThemes)
        {
            var body = MedianOpaqueLuminance(theme.beams);
            var sky = Luminance(theme.color);
            // The usual contrast ratio, lighter over darker, so it is at least 1 whichever of the
            // two is brighter. A beam at 0.2 on a sky at 0.01 gives 0.25 / 0.06, about 4.2. The
            // 0.05 also keeps a black sky from dividing by zero.
            var contrast = (MathF.Max(body, sky) + 0.05f) / (MathF.Min(body, sky) + 0.05f);
            Assert.True(contrast >= 2.5f, $"{theme.name}: beam against sky contrast {contrast:F2}");
        }
    }

    [Fact]
    public void Flame_bodies_sit_at_the_centre_and_grow_with_the_fire()
    {
        foreach (var style in Artwork.flameStyles)
        {
            var looks = Artwork.Flame(style.name);
            foreach (var pose in Poses(looks))
                Assert.True(Alpha(pose, pose.width / 2, pose.height / 2) > 240, $"{pose.name} has its body at the centre");

            // Listed from the smallest fire to the largest. The second flicker frame and the dead
            // ember are left out because they aren't steps of growth.
            var ramp = new[] { looks.initial, looks.noFire, looks.lowFire, looks.medFire, looks.fullFire1 };
            var inked = ramp.Select(s => Alphas(s).Count(a => a > 128)).ToArray();
            // Sorting must change nothing, so the solid area may stay equal from one step to the
            // next but never shrink.
            Assert.Equal(inked.Order(), inked);
        }
        Assert.Equal("1", Artwork.flameStyles[0].name);
        Assert.True(Artwork.flameStyles.Count >= 6);
        Assert.Equal(Artwork.flameStyles.Count, Artwork.flameStyles.Select(s => s.name).Distinct().Count());
    }

    [Fact]
    public void Flicker_frames_differ_but_stay_on_model()
    {
        var looks = Artwork.Flame("1");
        var changed = ChangedPixels(looks.fullFire1, looks.fullFire2);
        // A flame has 21,600 pixels, so between 432 and 6,480 of them may change: enough for the
        // flicker to show, not enough to become another figure.
        Assert.InRange(changed, 0.02, 0.3);
    }

    [Fact]
    public void Dead_ember_is_grey()
    {
        var dead = Artwork.Flame("1").dead;
        var p = dead.pixels;
        // Fainter pixels are skipped. Red against green and green against blue may each differ by
        // at most 23, so red and blue can be up to 46 apart.
        for (var i = 0; i < p.Length; i += 4)
            if (p[i + 3] > 128)
                Assert.True(Math.Max(Math.Abs(p[i] - p[i + 1]), Math.Abs(p[i + 1] - p[i + 2])) < 24, "no colour left in a dead ember");
    }

    [Fact]
    public void Coin_frames_are_all_different()
    {
        var frames = Artwork.coinFrames;
        Assert.True(frames.Count >= 8);
        // Compares each pair once, 28 pairs for 8 frames. More than 1% of the pixels must differ,
        // which is over 100 in a coin of 100 by 100.
        for (var i = 0; i < frames.Count; i++)
            for (var j = i + 1; j < frames.Count; j++)
                Assert.True(ChangedPixels(frames[i], frames[j]) > 0.01, $"coin frames {i} and {j} look the same");
    }

    /// <summary>
    /// Assert.Throws wants this exact exception type, so a derived one such as
    /// ArgumentOutOfRangeException would fail here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("classic")]
    public void Unknown_skin_is_rejected(string name) =>
        Assert.Throws<ArgumentException>(() => Artwork.Flame(name));

    /// <summary>
    /// The ten themes have indexes 0 to 9, so these are the nearest values outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Unknown_theme_is_rejected(int theme) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Artwork.Beam(theme));

    [Fact]
    public void Concurrent_callers_share_one_build()
    {
        var looks = new FlameLooks[16];
        Parallel.For(0, looks.Length, i => looks[i] = Artwork.Flame("4"));
        // Sixteen calls must end with one object; a caller that kept a separately built set would
        // fail even with identical pixels.
        Assert.All(looks, l => Assert.Same(looks[0], l));
    }

    [Fact]
    public void The_purse_backing_is_one_pill_per_width_with_round_ends()
    {
        var pill = PursePill.OfWidth(200);
        Assert.Same(pill, PursePill.OfWidth(200));
        Assert.Equal((200, PursePill.Height), (pill.width, pill.height));
        Assert.Equal(4 * 200 * PursePill.Height, pill.pixels.Length);
        Assert.Equal(0, Alpha(pill, 0, 0));
        Assert.Equal(255, Alpha(pill, 100, PursePill.Height / 2));
        // A width below the height is raised to the height, since the two round ends need that
        // much room.
        Assert.Equal(PursePill.Height, PursePill.OfWidth(10).width);
    }

    /// <summary>
    /// Both builds start from nothing and must match byte for byte, so a painter may not draw on a
    /// clock or an unseeded random source. OfType drops the landmark of a theme that has none.
    /// </summary>
    [Fact]
    public void Drawing_again_gives_the_same_pixels()
    {
        static IEnumerable<Sprite> Build() =>
            SkyThemeBuilder.Build().SelectMany(t => new[] { t.sprite, t.i_sprite, t.beams }.OfType<Sprite>())
                .Concat(Poses(FlamePainter.Draw(FlameSkins.all[0])))
                .Concat(CoinPainter.Draw())
                .Concat([GroundPainter.Draw(), SpikePainter.Draw(), ParticlePainter.Smoke(), TapHintPainter.Draw()])
                .Concat(Enum.GetValues<IconKind>().Select(ButtonPainter.Round));

        var first = Build().ToList();
        var second = Build().ToList();
        // Checked first, so that the loop can index both lists safely.
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i].pixels.AsSpan().SequenceEqual(second[i].pixels), $"{first[i].name} changed between builds");
    }

    [Fact]
    public void Sheet_shows_everything_on_an_opaque_background()
    {
        var (width, height, rgba) = ArtSheet.Render();
        Assert.Equal(width * height * 4, rgba.Length);
        Assert.True(width >= 1080 && height >= 1920);
        for (var i = 3; i < rgba.Length; i += 4) Assert.Equal(255, rgba[i]);
    }

    /// <summary>
    /// Weights the linear channels by how bright the eye finds them. The weights add up to 1, so
    /// white gives 1 and black 0.
    /// </summary>
    static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve, because light only adds up in linear values: a channel of 0.5 becomes
    /// about 0.21.
    /// </summary>
    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>The body colour's brightness: the median over opaque pixels, so thin highlights don't sway it.</summary>
    static float MedianOpaqueLuminance(Sprite s)
    {
        var p = s.pixels;
        // Only alpha 255 counts, as soft edges and glow would pull the median away from the body.
        // The sprite must have at least one such pixel, or the last line indexes an empty array.
        var opaque = Enumerable.Range(0, s.width * s.height).Where(i => p[i * 4 + 3] == 255)
            .Select(i => Luminance(new Color(p[i * 4] / 255f, p[i * 4 + 1] / 255f, p[i * 4 + 2] / 255f))).Order().ToArray();
        return opaque[opaque.Length / 2];
    }

    /// <summary>Mean absolute difference of premultiplied channels between two rows.</summary>
    static double RowDifference(Sprite s, int a, int b)
    {
        var p = s.pixels;
        double sum = 0;
        for (var x = 0; x < s.width; x++)
        {
            int i = (a * s.width + x) * 4, j = (b * s.width + x) * 4;
            // Colour times alpha reaches 255 * 255, and the division brings it back to 0 to 255.
            // The colour stored under a fully clear pixel therefore counts for nothing.
            for (var c = 0; c < 3; c++) sum += Math.Abs(p[i + c] * p[i + 3] - p[j + c] * p[j + 3]) / 255.0;
            sum += Math.Abs(p[i + 3] - p[j + 3]);
        }
        return sum / (s.width * 4);
    }

    /// <summary>The share of pixels whose alpha or colour moved by more than a small step.</summary>
    static double ChangedPixels(Sprite a, Sprite b)
    {
        var changed = 0;
        // Both sprites must be the same size, since the indexes of the first are used in the
        // second.
        for (var i = 0; i < a.pixels.Length; i += 4)
        {
            var delta = 0;
            for (var c = 0; c < 4; c++) delta = Math.Max(delta, Math.Abs(a.pixels[i + c] - b.pixels[i + c]));
            // The largest change among the four channels decides, and a change of exactly 16 still
            // counts as none.
            if (delta > 16) changed++;
        }
        return changed / (double)(a.width * a.height);
    }
}
