/*
 * Renders two voices in one loop and sums them: a sine thud with low-passed noise from the first
 * sample, and a filtered square wave that enters after FallDelay. Each voice keeps its own running
 * phase and filter, so the samples must be computed in order. Master.OneShot then fades the edges
 * and sets the final loudness, so the level constants here only set the balance between the
 * layers.
 */
namespace Orvan.Game.Art.Sound;

/// <summary>Hitting a beam: a dull thud, then a tone sliding down two octaves as the flame goes out.</summary>
static class DeathBeamRecipe
{
    const double Seconds = 0.6;

    const double ThudStartHz = 170;
    const double ThudEndHz = 45;
    const double ThudSweep = 0.04;
    const double ThudDecay = 0.09;
    const double DustCutoff = 380;
    const double DustDecay = 0.045;
    const double DustLevel = 2.5;

    const double FallDelay = 0.03;
    const double FallStartHz = 392; // G4
    const double FallEndHz = 98; // G2
    const double FallCutoff = 1300;
    const double FallLevel = 0.45;
    const uint Seed = 0xBEA3_0001;

    public static AudioClip Render(int sampleRate)
    {
        var output = new double[(int)(Seconds * sampleRate)];
        var noise = new WhiteNoise(Seed);
        var dust = Biquad.LowPass(DustCutoff, 0.7, sampleRate);
        var fallFilter = Biquad.LowPass(FallCutoff, 0.8, sampleRate);
        var fallTime = Seconds - FallDelay;
        double thudPhase = 0, fallPhase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            thudPhase += (ThudEndHz + (ThudStartHz - ThudEndHz) * Math.Exp(-t / ThudSweep)) / sampleRate;
            var thud = Wave.Sine(thudPhase) * Math.Exp(-t / ThudDecay)
                + DustLevel * dust.Process(noise.Next()) * Math.Exp(-t / DustDecay);

            // Progress of the slide, held at 0 until the delay has passed.
            var f = Math.Clamp((t - FallDelay) / fallTime, 0, 1);
            // Equal times give equal musical intervals: halfway, at 0.315 s, the pitch is 196 Hz,
            // one octave down.
            var fallHz = FallStartHz * Math.Pow(FallEndHz / FallStartHz, f);
            fallPhase += fallHz / sampleRate;
            // A 15 ms rise avoids a click at the entry, and the 1 - f factor brings the tone to
            // silence as the clip ends.
            var fallEnvelope = t < FallDelay ? 0 : Math.Min(1, (t - FallDelay) / 0.015) * (1 - f);
            var fall = fallFilter.Process(Wave.Square(fallPhase, fallHz / sampleRate)) * fallEnvelope;

            output[i] = thud + FallLevel * fall;
        }
        return Master.OneShot("deathBeam", output, sampleRate);
    }
}
