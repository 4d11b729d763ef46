/*
 * Adds two short square-wave bumps into one silent buffer, each low-passed and given its own
 * envelope, then lets Master.OneShot fade and level the whole.
 */
namespace Orvan.Game.Art.Sound;

/// <summary>Pressing something not yet affordable: two low buzzy bumps, the second lower, like a shaken head.</summary>
static class LockedRecipe
{
    const double Seconds = 0.2;
    /// <summary>
    /// The starts are further apart than BumpSeconds, so the first bump ends 15 ms before the
    /// second begins.
    /// </summary>
    static readonly (double at, double hz)[] Bumps = { (0, 165), (0.095, 123) };
    const double BumpSeconds = 0.08;
    const double Attack = 0.004;
    const double Decay = 0.028;
    const double Cutoff = 750;

    public static AudioClip Render(int sampleRate)
    {
        var output = new double[(int)(Seconds * sampleRate)];
        foreach (var (at, hz) in Bumps)
        {
            var start = (int)(at * sampleRate);
            // Limits the bump to the room left, so a later start or longer bump is cut short
            // instead of overrunning the buffer.
            var length = Math.Min((int)(BumpSeconds * sampleRate), output.Length - start);
            // A new filter for each bump keeps the first one's state out of the second.
            var filter = Biquad.LowPass(Cutoff, 0.7, sampleRate);
            var step = hz / sampleRate;
            for (var i = 0; i < length; i++)
            {
                var t = i / (double)sampleRate;
                // The last factor falls linearly to nearly zero, closing the bump where the
                // exponential alone would still leave about 6%.
                var envelope = Math.Min(1, t / Attack) * Math.Exp(-t / Decay) * (1 - i / (double)length);
                output[start + i] += filter.Process(Wave.Square(i * step, step)) * envelope;
            }
        }
        return Master.OneShot("locked", output, sampleRate);
    }
}
