namespace Orvan.Game.Art.Sound;

/// <summary>
/// Passing a beam: two quick bell-like notes a fifth apart. Pure sines with a
/// soft attack and few overtones, so hearing it hundreds of times stays pleasant.
/// </summary>
static class ScoreRecipe
{
    const double Seconds = 0.25;
    static readonly (string note, double at, double level)[] Notes = { ("C6", 0, 0.8), ("G6", 0.055, 1) };
    static readonly double[] Overtones = { 1, 0.22, 0.06 }; // levels of the 1st, 2nd, 3rd harmonic
    const double Attack = 0.003;
    const double Decay = 0.07;

    public static AudioClip Render(int sampleRate)
    {
        var output = new double[(int)(Seconds * sampleRate)];
        foreach (var (note, at, level) in Notes)
        {
            var frequency = Pitch.Frequency(note);
            var start = (int)(at * sampleRate);
            for (var i = start; i < output.Length; i++)
            {
                var t = (i - start) / (double)sampleRate;
                var envelope = Math.Min(1, t / Attack) * Math.Exp(-t / Decay);
                var tone = 0.0;
                for (var h = 0; h < Overtones.Length; h++)
                    tone += Overtones[h] * Wave.Sine(frequency * (h + 1) * t);
                output[i] += level * envelope * tone;
            }
        }
        return Master.OneShot("score", output, sampleRate);
    }
}
