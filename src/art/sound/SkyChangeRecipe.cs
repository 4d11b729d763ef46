namespace Orvan.Game.Art.Sound;

/// <summary>
/// A new sky: a soft breath of filtered noise rising under three bell notes climbing a fifth and
/// an octave, left to ring in a small room. Short enough to sit under the music, bright enough
/// to read as arrival rather than danger.
/// </summary>
static class SkyChangeRecipe
{
    const double Seconds = 0.95;
    static readonly (string note, double at, double level)[] Notes = { ("E5", 0.06, 0.7), ("B5", 0.16, 0.8), ("E6", 0.26, 1) };
    static readonly double[] Overtones = { 1, 0.3, 0.08 };
    const double NoteAttack = 0.004;
    const double NoteDecay = 0.22;
    // The breath swells and fades over the first third, handing over from 600 Hz to 2.8 kHz.
    const double BreathSeconds = 0.34;
    const double BreathLevel = 0.5;
    const double BreathLow = 600;
    const double BreathHigh = 2800;
    const double RoomMix = 0.25;
    const uint Seed = 0x5C1E_0001;

    public static AudioClip Render(int sampleRate)
    {
        var output = new double[(int)(Seconds * sampleRate)];
        var noise = new WhiteNoise(Seed);
        var low = Biquad.BandPass(BreathLow, 1.2, sampleRate);
        var high = Biquad.BandPass(BreathHigh, 1.2, sampleRate);
        var breathLength = (int)(BreathSeconds * sampleRate);
        for (var i = 0; i < breathLength; i++)
        {
            var u = i / (double)breathLength;
            var n = noise.Next();
            // The low band hands over to the high one, so the breath seems to rise.
            output[i] += BreathLevel * Math.Sin(Math.PI * u) * ((1 - u) * low.Process(n) + u * high.Process(n));
        }
        foreach (var (note, at, level) in Notes)
        {
            var frequency = Pitch.Frequency(note);
            var start = (int)(at * sampleRate);
            for (var i = start; i < output.Length; i++)
            {
                var t = (i - start) / (double)sampleRate;
                var envelope = Math.Min(1, t / NoteAttack) * Math.Exp(-t / NoteDecay);
                var tone = 0.0;
                for (var h = 0; h < Overtones.Length; h++)
                    tone += Overtones[h] * Wave.Sine(frequency * (h + 1) * t);
                output[i] += level * envelope * tone;
            }
        }
        var room = new Reverb(0.5, 0.5, sampleRate);
        for (var i = 0; i < output.Length; i++)
            output[i] = (1 - RoomMix) * output[i] + RoomMix * room.Process(output[i]);
        return Master.OneShot("skyChange", output, sampleRate);
    }
}
