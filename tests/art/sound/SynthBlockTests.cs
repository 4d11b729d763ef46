/*
 * Tests the building blocks of the synthesiser one by one: waveforms, envelope, filters, noise,
 * delay, reverb, looping and final levelling. Most cases feed in a signal with a known answer,
 * such as a single impulse, a ramp or a steady sine, and read the result off the output. Signal
 * supplies the gain and loudness figures.
 */
using Orvan.Game.Art;

namespace Orvan.Tests.Art.Sound;

public class SynthBlockTests
{
    const int Rate = 44100;

    [Theory]
    [InlineData(0.0, -1.0)]
    [InlineData(0.25, 0.0)]
    [InlineData(0.5, 1.0)]
    [InlineData(0.75, 0.0)]
    [InlineData(1.25, 0.0)]
    public void Triangle_has_its_corners_where_expected(double phase, double value) =>
        Assert.Equal(value, Wave.Triangle(phase), 9);

    [Fact]
    public void Band_limited_saw_and_square_stay_in_range_and_average_out()
    {
        // Phase moves by this many cycles per sample. A tenth of a second holds 300 whole cycles,
        // so the averages should come out near zero.
        var step = 3000.0 / Rate;
        var saw = Enumerable.Range(0, Rate / 10).Select(i => Wave.Saw(i * step, step)).ToArray();
        var square = Enumerable.Range(0, Rate / 10).Select(i => Wave.Square(i * step, step)).ToArray();
        Assert.All(saw.Concat(square), v => Assert.InRange(v, -1.1, 1.1));
        Assert.InRange(saw.Average(), -0.02, 0.02);
        Assert.InRange(square.Average(), -0.02, 0.02);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.1, 1.0)] // top of the attack
    [InlineData(0.3, 0.5)] // decayed to sustain
    [InlineData(0.8, 0.5)] // held
    [InlineData(1.1, 0.25)] // half-way through the release
    [InlineData(1.2, 0.0)]
    public void Envelope_passes_through_its_stages(double t, double level) =>
        Assert.Equal(level, new Adsr(0.1, 0.2, 0.5, 0.2).Level(t, 1.0), 9);

    [Fact]
    public void Envelope_released_during_attack_falls_from_where_it_was()
    {
        var envelope = new Adsr(0.1, 0.2, 0.5, 0.2);
        // Release at 0.05 is half-way up the attack, so the fall starts from 0.5 and not from the
        // sustain level. Half-way through the 0.2 release it is at 0.25, and the whole length is
        // 0.05 + 0.2.
        Assert.Equal(0.5, envelope.Level(0.05, 0.05), 9);
        Assert.Equal(0.25, envelope.Level(0.15, 0.05), 9);
        Assert.Equal(0.25, envelope.Length(0.05), 9);
    }

    /// <summary>
    /// Each row gives a filter, a test frequency and the gain allowed there, for a corner at 1000
    /// Hz. The one-pole limits are looser because that filter falls off more gently: a decade above
    /// the corner it still passes about a tenth.
    /// </summary>
    public static TheoryData<string, double, double, double> filters => new()
    {
        { "biquad low", 100, 0.9, 1.1 },
        { "biquad low", 10000, 0, 0.02 },
        { "biquad high", 100, 0, 0.02 },
        { "biquad high", 10000, 0.9, 1.1 },
        { "biquad band", 1000, 0.9, 1.1 },
        { "biquad band", 100, 0, 0.2 },
        { "biquad band", 10000, 0, 0.2 },
        { "one-pole low", 50, 0.95, 1.01 },
        { "one-pole low", 10000, 0, 0.15 },
        { "one-pole high", 50, 0, 0.1 },
        { "one-pole high", 15000, 0.9, 1.1 },
    };

    [Theory]
    [MemberData(nameof(filters))]
    public void Filters_pass_and_stop_the_right_frequencies(string filter, double hz, double minGain, double maxGain)
    {
        const double Corner = 1000;
        Func<double, double> process = filter switch
        {
            "biquad low" => Biquad.LowPass(Corner, 0.707, Rate).Process,
            "biquad high" => Biquad.HighPass(Corner, 0.707, Rate).Process,
            "biquad band" => Biquad.BandPass(Corner, 1, Rate).Process,
            "one-pole low" => new OnePole(Corner, Rate).Low,
            "one-pole high" => new OnePole(Corner, Rate).High,
            _ => throw new ArgumentException(filter),
        };
        Assert.InRange(Signal.Gain(process, hz, Rate), minGain, maxGain);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        double[] Draw(uint seed) { var n = new WhiteNoise(seed); return Enumerable.Range(0, 1000).Select(_ => n.Next()).ToArray(); }
        var a = Draw(7);
        Assert.Equal(a, Draw(7));
        Assert.NotEqual(a, Draw(8));
        Assert.All(a, v => Assert.InRange(v, -1, 1));
        Assert.InRange(a.Average(), -0.1, 0.1);
        // Seed 0 must still produce noise; some generators stay stuck at zero when started there.
        Assert.NotEqual(Draw(0), new double[1000]);
    }

    [Fact]
    public void Wrapped_add_carries_the_overhang_to_the_start()
    {
        var loop = new double[5];
        loop[2] = 1;
        // With gain 2 from index 3, the values 2 and 4 fill the end, and 6 and 8 wrap to indexes 0
        // and 1. The 1 already at index 2 must survive.
        Mix.AddWrapped(loop, 3, new[] { 1.0, 2, 3, 4 }, 2);
        Assert.Equal(new[] { 6.0, 8, 1, 2, 4 }, loop);
    }

    [Fact]
    public void Looped_effect_brings_echoes_of_the_end_into_the_start()
    {
        var loop = new double[100];
        loop[90] = 1;
        var echo = new FeedbackDelay(20, 0, 20000, Rate);

        var output = Mix.Looped(loop, echo.Process);

        // An impulse at 90 delayed by 20 lands at 110, which is index 10 of the loop. The total of
        // 1 shows that neither the dry impulse nor a second copy is in the output.
        Assert.Equal(1, output[10], 9);
        Assert.Equal(1, output.Sum(Math.Abs), 9);
    }

    [Fact]
    public void Feedback_delay_repeats_each_echo_quieter()
    {
        var echo = new FeedbackDelay(10, 0.5, 20000, Rate);
        var output = Enumerable.Range(0, 40).Select(i => echo.Process(i == 0 ? 1 : 0)).ToArray();
        // The ideal echoes are 1, 0.5 and 0.25. Those are the upper limits, and the ranges below
        // them leave room for some loss on each pass.
        Assert.InRange(output[10], 0.99, 1.0);
        Assert.InRange(output[20], 0.45, 0.5);
        Assert.InRange(output[30], 0.2, 0.25);
    }

    [Fact]
    public void Reverb_tail_dies_away_well_within_a_loop()
    {
        var room = new Reverb(0.82, 0.35, Rate);
        var response = Enumerable.Range(0, 4 * Rate).Select(i => room.Process(i == 0 ? 1 : 0)).ToArray();
        var early = response[..(Rate / 2)].Sum(v => v * v);
        var late = response[(3 * Rate)..].Sum(v => v * v);
        Assert.True(early > 0);
        // Energy in the fourth second must be under a millionth of that in the first half second,
        // a drop of more than 60 dB.
        Assert.True(late < early * 1e-6, $"late energy {late} vs early {early}");
    }

    [Fact]
    public void Crossfaded_loop_hands_its_last_sample_to_the_render_that_followed_it()
    {
        // Each value equals its own index, so an output sample tells which rendered sample it came
        // from. The 30 samples beyond the loop length are what the fade uses.
        var rendered = Enumerable.Range(0, 130).Select(i => (double)i).ToArray();

        var loop = Master.CrossfadeLoop(rendered, 100, 30);

        Assert.Equal(100, loop.Length);
        Assert.Equal(99, loop[^1]);
        Assert.Equal(100, loop[0]); // what came right after sample 99 in the render
        Assert.Equal(rendered[30..100], loop[30..]);
    }

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(15, 0.7071)] // equal power: half-way each side is at -3 dB
    [InlineData(29, 0.9986)]
    [InlineData(30, 1.0)]
    public void Crossfade_brings_the_head_in_on_an_equal_power_curve(int at, double headWeight)
    {
        // The head is all ones and the tail all zeros, so each output sample is the head's weight
        // itself. Those weights follow a quarter sine: index 15 of 30 gives sin 45° = 0.7071.
        var headOnly = Enumerable.Range(0, 130).Select(i => i < 100 ? 1.0 : 0).ToArray();
        Assert.Equal(headWeight, Master.CrossfadeLoop(headOnly, 100, 30)[at], 4);
    }

    /// <summary>
    /// The cases are a fade of zero, a render shorter than loop plus fade (120 against 130), and a
    /// fade longer than the loop. Throws wants ArgumentException itself, not a subclass.
    /// </summary>
    [Theory]
    [InlineData(130, 100, 0)]
    [InlineData(120, 100, 30)]
    [InlineData(130, 20, 30)]
    public void Crossfade_that_does_not_fit_is_refused(int rendered, int loop, int fade) =>
        Assert.Throws<ArgumentException>(() => Master.CrossfadeLoop(new double[rendered], loop, fade));

    [Fact]
    public void Normalise_meets_the_loudness_unless_the_peak_ceiling_stops_it()
    {
        var tone = Enumerable.Range(0, Rate / 2).Select(i => 0.1 * Math.Sin(2 * Math.PI * 440 * i / Rate)).ToArray();
        // One sample of 1.0 barely changes the loudness but leaves little headroom. The plain tone
        // needs a gain of about 2.8 to reach 0.2, while here the peak has to come out at 0.5.
        var spiky = tone.Select((v, i) => i == 1000 ? 1.0 : v).ToArray();

        var level = Signal.LoudestWindowRms(Master.Normalise(tone, 0.2, 0.9, Rate), Rate);
        var limited = Master.Normalise(spiky, 0.2, 0.5, Rate);

        Assert.InRange(level, 0.19, 0.21);
        Assert.InRange(limited.Max(Math.Abs), 0.499f, 0.5f);
        // Silence has no level to scale from, so it must come back as zeros and not as NaN.
        Assert.Equal(new float[10], Master.Normalise(new double[10], 0.2, 0.9, Rate));
    }
}
