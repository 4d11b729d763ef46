namespace Orvan.Game.Art.Sound;

/// <summary>
/// Landing on spikes: a bright metallic zing (inharmonic partials, like a struck
/// steel bar) over a gritty crunch; much higher and harsher than the beam thud.
/// </summary>
static class DeathSpikeRecipe
{
    const double Seconds = 0.6;

    const double ZingHz = 1250;
    static readonly double[] ZingRatios = { 1, 1.47, 2.09, 2.56, 3.43 };
    const double ZingDecay = 0.16;
    const double ZingStrike = 0.12; // starts this much sharp and snaps down: the "zi-" of zing
    const double ZingStrikeTime = 0.03;
    const double ZingBend = 0.04; // then sags a little as it rings out
    const double ZingLevel = 0.6;

    const double CrunchCutoff = 2500;
    const double CrunchTop = 9000; // grit without the fizz the held noise folds up near the top
    const double CrunchDecay = 0.05;
    const double GrainHz = 2800; // sample-and-hold rate that makes the noise gritty
    const double CrunchLevel = 0.9;
    const uint Seed = 0x5B1C_0001;

    public static AudioClip Render(int sampleRate)
    {
        var output = new double[(int)(Seconds * sampleRate)];
        var noise = new WhiteNoise(Seed);
        var crunchLow = Biquad.HighPass(CrunchCutoff, 0.7, sampleRate);
        var crunchHigh = Biquad.LowPass(CrunchTop, 0.7, sampleRate);
        var phases = new double[ZingRatios.Length];
        var grainEvery = Math.Max(1, (int)(sampleRate / GrainHz));
        var grain = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            var bend = (1 + ZingStrike * Math.Exp(-t / ZingStrikeTime)) * (1 - ZingBend * (t / Seconds));
            var zing = 0.0;
            for (var p = 0; p < ZingRatios.Length; p++)
            {
                var ratio = ZingRatios[p];
                phases[p] += ZingHz * ratio * bend / sampleRate;
                zing += Wave.Sine(phases[p]) * Math.Exp(-t * Math.Sqrt(ratio) / ZingDecay) / ratio;
            }

            if (i % grainEvery == 0) grain = noise.Next();
            var crunch = crunchHigh.Process(crunchLow.Process(grain + 0.5 * noise.Next())) * Math.Exp(-t / CrunchDecay);

            output[i] = ZingLevel * zing + CrunchLevel * crunch;
        }
        return Master.OneShot("deathSpike", output, sampleRate);
    }
}
