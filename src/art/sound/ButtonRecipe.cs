/*
 * Builds the clip sample by sample from a gliding sine and band-passed noise that dies away about
 * five times faster, then hands the raw sum to Master.OneShot, which fades the edges and sets the
 * loudness.
 */
namespace Orvan.Game.Art.Sound;

/// <summary>Shop and menu press: a round pop that drops in pitch, with a faint tick on top.</summary>
static class ButtonRecipe
{
    const double Seconds = 0.08;
    const double StartHz = 1100;
    const double EndHz = 560;
    const double Sweep = 0.012;
    const double Decay = 0.016;
    const double TickCentre = 3200;
    const double TickDecay = 0.003;
    const double TickLevel = 0.6;
    const uint Seed = 0xB077_0001;

    public static AudioClip Render(int sampleRate)
    {
        var output = new double[(int)(Seconds * sampleRate)];
        var noise = new WhiteNoise(Seed);
        var tick = Biquad.BandPass(TickCentre, 1.2, sampleRate);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            // Phase counts cycles and is summed because the pitch moves. The glide starts at 1100
            // Hz and is near 759 Hz after 12 ms.
            phase += (EndHz + (StartHz - EndHz) * Math.Exp(-t / Sweep)) / sampleRate;
            output[i] = Wave.Sine(phase) * Math.Exp(-t / Decay)
                + TickLevel * tick.Process(noise.Next()) * Math.Exp(-t / TickDecay);
        }
        return Master.OneShot("button", output, sampleRate);
    }
}
