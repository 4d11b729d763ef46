/*
 * Renders each drum hit into a fresh mono buffer that MusicRecipe mixes in at every step where its
 * pattern has a hit. Each method shapes a sine, filtered noise or both with exponential decays,
 * then calls Master.Fade, which edits the buffer in place. Nothing is normalised here, so changing
 * a level or decay also shifts the drum's balance in the music.
 */
namespace Orvan.Game.Art.Sound;

/// <summary>Light kit built from sines and seeded noise; each hit rendered once and reused.</summary>
static class Drums
{
    const double KickSeconds = 0.32;
    const double KickStartHz = 150;
    const double KickEndHz = 48;
    const double KickSweep = 0.03;
    const double KickDecay = 0.11;

    const double SnareSeconds = 0.22;
    const double SnareToneHz = 190;
    const double SnareToneDecay = 0.035;
    const double SnareNoiseDecay = 0.06;
    const double SnareNoiseHz = 2200;

    const double HatSeconds = 0.06;
    const double HatDecay = 0.014;
    const double HatCutoff = 7500;

    /// <summary>Sine whose pitch falls fast: the thump, without a clicky beater.</summary>
    public static double[] Kick(int sampleRate)
    {
        var output = new double[(int)(KickSeconds * sampleRate)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            // Falls from 150 Hz towards 48 Hz, passing about 85.5 Hz at 30 ms.
            var frequency = KickEndHz + (KickStartHz - KickEndHz) * Math.Exp(-t / KickSweep);
            phase += frequency / sampleRate;
            output[i] = Wave.Sine(phase) * Math.Exp(-t / KickDecay);
        }
        // The decay alone still leaves about 5% of the level at 0.32 s, so without the fade-out
        // the hit would end in a click.
        Master.Fade(output, 0.002, 0.02, sampleRate);
        return output;
    }

    /// <summary>Short tone body plus a band of noise for the rattle.</summary>
    public static double[] Snare(int sampleRate, uint seed)
    {
        // The seed comes from the caller: MusicRecipe gives the hat the snare's seed plus one, so
        // the two do not share a noise sequence.
        var output = new double[(int)(SnareSeconds * sampleRate)];
        var noise = new WhiteNoise(seed);
        var band = Biquad.BandPass(SnareNoiseHz, 0.7, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            // The pitch is constant, so time times frequency gives the phase directly, with no
            // running sum as in Kick.
            var body = Wave.Sine(SnareToneHz * t) * Math.Exp(-t / SnareToneDecay);
            var rattle = band.Process(noise.Next()) * Math.Exp(-t / SnareNoiseDecay);
            output[i] = 0.6 * body + 1.4 * rattle;
        }
        Master.Fade(output, 0.001, 0.02, sampleRate);
        return output;
    }

    /// <summary>High-passed noise tick.</summary>
    public static double[] Hat(int sampleRate, uint seed)
    {
        var output = new double[(int)(HatSeconds * sampleRate)];
        var noise = new WhiteNoise(seed);
        var high = Biquad.HighPass(HatCutoff, 0.7, sampleRate);
        // The cast binds before the division, so the time is fractional seconds rather than an
        // integer quotient.
        for (var i = 0; i < output.Length; i++)
            output[i] = high.Process(noise.Next()) * Math.Exp(-i / (double)sampleRate / HatDecay);
        Master.Fade(output, 0.0005, 0.01, sampleRate);
        return output;
    }
}
