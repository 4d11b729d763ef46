/*
 * Judges the finished clips in SoundBank by measurement: length, peak, loudness, brightness and
 * how well loops join. Clips are looked up by name, and the name lists decide which rules apply,
 * with one-shots having to fade to silence and loops having to run on without a seam. Signal
 * supplies the measurements, while Recipes renders clips afresh for comparison with the kept ones.
 */
using Orvan.Game.Art;

namespace Orvan.Tests.Art.Sound;

public class SoundBankTests
{
    static readonly string[] OneShots = { "deathBeam", "deathSpike", "score", "button", "locked", "skyChange" };
    static readonly string[] Effects = { "deathBeam", "deathSpike", "score", "fire", "button", "locked", "skyChange" };

    /// <summary>
    /// The constructor takes one music entry per arrangement and the initialiser then adds the
    /// effects. The keys must equal the clip names in the bank, since they feed the theories and
    /// the lookup in Clip.
    /// </summary>
    static readonly Dictionary<string, Func<int, AudioClip>> Recipes = new(Arrangements.all.Select(a =>
        KeyValuePair.Create<string, Func<int, AudioClip>>("music-" + a.sky, rate => MusicRecipe.Render(a, rate))))
    {
        ["deathBeam"] = DeathBeamRecipe.Render,
        ["deathSpike"] = DeathSpikeRecipe.Render,
        ["score"] = ScoreRecipe.Render,
        ["fire"] = FireRecipe.Render,
        ["button"] = ButtonRecipe.Render,
        ["locked"] = LockedRecipe.Render,
        ["skyChange"] = SkyChangeRecipe.Render,
    };

    /// <summary>
    /// Single throws when a name is missing or held twice, so a test cannot quietly measure the
    /// wrong clip.
    /// </summary>
    static AudioClip Clip(string name) => SoundBank.all.Single(c => c.name == name);

    public static TheoryData<string> allNames => new(Recipes.Keys);
    public static TheoryData<string> oneShotNames => new(OneShots);
    /// <summary>
    /// "fire" is listed here and left out of OneShots because it loops, so it is tested for its
    /// seam and not for silent ends.
    /// </summary>
    public static TheoryData<string> loopNames => new([.. Arrangements.all.Select(a => "music-" + a.sky), "fire"]);

    [Fact]
    public void Bank_holds_each_clip_once_under_its_name_at_44100_hz()
    {
        // Sorting both sides makes the bank's order irrelevant, while a missing, extra or repeated
        // name still makes the lists differ.
        Assert.Equal(Recipes.Keys.OrderBy(n => n), SoundBank.all.Select(c => c.name).OrderBy(n => n));
        Assert.All(SoundBank.all, c => Assert.Equal(44100, c.sampleRate));
        Assert.Same(SoundBank.fire, Clip("fire"));
        Assert.Same(SoundBank.locked, Clip("locked"));
    }

    [Fact]
    public void Every_skys_music_is_sixteen_bars_of_one_length_and_the_game_plays_the_first()
    {
        // Distinct leaves a single value just when the lengths agree, and that value must be the
        // recipe's own loop length.
        var lengths = Arrangements.all.Select((_, i) => SoundBank.MusicFor(i).samples.Length).Distinct();
        Assert.Equal([MusicRecipe.LoopLength(44100)], lengths);
        Assert.InRange(SoundBank.music.length, 35, 36);
        Assert.Same(SoundBank.MusicFor(0), SoundBank.music);
        // An index past the end must give the last arrangement's clip and not throw.
        Assert.Same(SoundBank.MusicFor(Arrangements.all.Count - 1), SoundBank.MusicFor(99));
        // The loop must hold a whole number of beats, or a beat count taken from the sample
        // position would slip at each repeat.
        Assert.Equal(0, MusicRecipe.LoopLength(44100) % SoundBank.musicBeatSamples);
    }

    [Theory]
    [InlineData("deathBeam", 0.5, 0.7)]
    [InlineData("deathSpike", 0.5, 0.7)]
    [InlineData("score", 0.2, 0.3)]
    [InlineData("fire", 1, 2)]
    [InlineData("button", 0.05, 0.1)]
    [InlineData("locked", 0.15, 0.25)]
    [InlineData("skyChange", 0.8, 1.1)]
    public void Clip_length_is_in_range(string name, double minSeconds, double maxSeconds) =>
        Assert.InRange(Clip(name).length, minSeconds, maxSeconds);

    [Theory]
    [MemberData(nameof(allNames))]
    public void Samples_are_finite_and_within_the_ceiling(string name)
    {
        var samples = Clip(name).samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound catches a clip that is silent or nearly so, which the ceiling alone
        // would let through.
        Assert.InRange(samples.Max(Math.Abs), 0.1f, 0.95f);
    }

    [Theory]
    [MemberData(nameof(oneShotNames))]
    public void One_shots_start_and_end_in_silence(string name)
    {
        var s = Clip(name).samples;
        const int Edge = 10;
        Assert.InRange(s.Take(Edge).Max(Math.Abs), 0f, 0.05f);
        Assert.InRange(s.TakeLast(Edge).Max(Math.Abs), 0f, 0.05f);
        // The outermost samples have a tighter limit than the ten at each edge, because a jump
        // from or to silence is heard as a click.
        Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(loopNames))]
    public void Loop_end_runs_into_its_start_like_any_other_pair_of_samples(string name)
    {
        var s = Clip(name).samples;
        var n = s.Length;
        // Steps are first differences and bends are second differences, measured inside the clip.
        // Their 99th percentiles set the limits, so a few sharp transients do not loosen the test.
        var steps = Enumerable.Range(1, n - 1).Select(i => (double)Math.Abs(s[i] - s[i - 1]));
        var bends = Enumerable.Range(1, n - 2).Select(i => (double)Math.Abs(s[i + 1] - 2 * s[i] + s[i - 1]));
        var typicalStep = Signal.Percentile(steps, 0.99);
        var typicalBend = Signal.Percentile(bends, 0.99);

        // The seam is treated as s[n - 1] followed by s[0]. The step across it is checked, then
        // the two bends that straddle it, since a join can match in value and still have a kink.
        Assert.InRange(Math.Abs(s[0] - s[n - 1]), 0, typicalStep);
        Assert.InRange(Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]), 0, typicalBend);
        Assert.InRange(Math.Abs(s[1] - 2 * s[0] + s[n - 1]), 0, typicalBend);
    }

    [Theory]
    [MemberData(nameof(loopNames))]
    public void Loop_keeps_its_level_up_to_both_ends(string name)
    {
        var s = Clip(name).samples;
        var tenth = s.Length / 10;
        var whole = Signal.Rms(s);
        // Each end tenth must lie between half and twice the overall level, which would fail for a
        // loop with a fade-in or fade-out left in it.
        Assert.InRange(Signal.Rms(s[..tenth]), whole * 0.5, whole * 2);
        Assert.InRange(Signal.Rms(s[^tenth..]), whole * 0.5, whole * 2);
    }

    [Fact]
    public void Effects_differ_from_each_other_in_brightness_or_length()
    {
        var features = Effects.ToDictionary(n => n, n => (hz: Signal.RmsFrequency(Clip(n).samples, 44100), seconds: (double)Clip(n).length));
        // The ordinal comparison visits each unordered pair once and skips a sound paired with
        // itself: seven effects make 21 pairs.
        foreach (var a in Effects)
            foreach (var b in Effects.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                // The absolute logarithm makes the ratio independent of order: 200 Hz against 260
                // Hz scores the same as the reverse, ln 1.3.
                var brightness = Math.Abs(Math.Log(features[a].hz / features[b].hz));
                var length = Math.Abs(Math.Log(features[a].seconds / features[b].seconds));
                Assert.True(brightness > Math.Log(1.3) || length > Math.Log(1.5),
                    $"{a} ({features[a].hz:F0} Hz, {features[a].seconds}s) too like {b} ({features[b].hz:F0} Hz, {features[b].seconds}s)");
            }
    }

    [Theory]
    [InlineData("deathSpike", "deathBeam", 3)]
    [InlineData("button", "locked", 2)]
    public void Sharper_sound_is_clearly_brighter(string bright, string dull, double ratio) =>
        Assert.True(Signal.RmsFrequency(Clip(bright).samples, 44100) > ratio * Signal.RmsFrequency(Clip(dull).samples, 44100));

    [Fact]
    public void Effects_are_about_equally_loud_and_the_music_sits_below_them()
    {
        var loudness = Effects.Select(n => Signal.LoudestWindowRms(Clip(n).samples, 44100)).ToArray();
        Assert.InRange(loudness.Max() / loudness.Min(), 1, 1.5);
        // The quietest effect sets the upper limit for the music, so turning one effect down can
        // make this fail without any change to the music.
        Assert.All(Arrangements.all.Select((_, i) => SoundBank.MusicFor(i)),
            music => Assert.InRange(Signal.LoudestWindowRms(music.samples, 44100), 0.05, loudness.Min()));
    }

    /// <summary>
    /// Fails if a recipe draws on unseeded noise or on state left behind by an earlier render.
    /// </summary>
    [Theory]
    [MemberData(nameof(allNames))]
    public void Rendering_again_gives_the_same_samples(string name) =>
        Assert.Equal(Clip(name).samples, Recipes[name](44100).samples);

    /// <summary>
    /// Reads the bank twice and compares references, so a bank that rendered on each access would
    /// fail even with equal samples.
    /// </summary>
    [Fact]
    public void Clips_are_built_once_and_kept() =>
        Assert.All(SoundBank.all.Zip(SoundBank.all), pair => Assert.Same(pair.First, pair.Second));
}
