namespace Orvan.Game.Art.Sound;

/// <summary>
/// The flame while held: a low roar and a softer hiss of filtered noise, each
/// breathing with its own slow flicker. Looped by crossfading the extra render
/// over the head.
/// </summary>
static class FireRecipe
{
    const double LoopSeconds = 1.5;
    const double CrossfadeSeconds = 0.3;

    const double RoarCutoff = 320;
    const double RumbleCutoff = 40; // low-passed noise wanders near DC; speakers only hear that as drift
    const double HissCentre = 2600;
    const double HissLevel = 0.35;
    const double HissTop = 6000; // keeps the hiss soft: no sizzle above this
    // Flicker: sums of slow sines at unrelated rates, so the swell never sounds periodic.
    static readonly double[] RoarFlickerHz = { 1.7, 3.1, 5.3 };
    static readonly double[] HissFlickerHz = { 2.3, 4.1, 7.9 };
    const double FlickerDepth = 0.13;
    const double Loudness = Master.EffectLoudness * 0.8; // a bed under the game, so a touch under the hits
    const uint Seed = 0xF1AE_0001;

    public static AudioClip Render(int sampleRate)
    {
        var loopLength = (int)(LoopSeconds * sampleRate);
        var crossfade = (int)(CrossfadeSeconds * sampleRate);
        var rendered = new double[loopLength + crossfade];
        var noise = new WhiteNoise(Seed);
        var roar = Biquad.LowPass(RoarCutoff, 0.7, sampleRate);
        var rumble = new OnePole(RumbleCutoff, sampleRate);
        var hiss = Biquad.BandPass(HissCentre, 0.6, sampleRate);
        var hissTop = new OnePole(HissTop, sampleRate);
        for (var i = 0; i < rendered.Length; i++)
        {
            var t = i / (double)sampleRate;
            var n = noise.Next();
            rendered[i] = rumble.High(roar.Process(n)) * Flicker(RoarFlickerHz, t)
                + HissLevel * hissTop.Low(hiss.Process(n)) * Flicker(HissFlickerHz, t);
        }
        var loop = Master.CrossfadeLoop(rendered, loopLength, crossfade);
        return new AudioClip("fire", Master.Normalise(loop, Loudness, Master.EffectPeakCeiling, sampleRate), sampleRate);
    }

    static double Flicker(double[] rates, double t) =>
        1 + rates.Sum(hz => FlickerDepth * Math.Sin(2 * Math.PI * hz * t + hz));
}
