namespace Orvan.Game.Art.Sound;

/// <summary>Last steps before a buffer becomes a clip: fades, loop seams, loudness.</summary>
static class Master
{
    /// <summary>Where every one-shot lands; the music sits below it so effects read over it.</summary>
    public const double EffectLoudness = 0.24;
    public const double EffectPeakCeiling = 0.9;
    const double OneShotFadeIn = 0.002;
    const double OneShotFadeOut = 0.012;

    /// <summary>Window for judging loudness: about what the ear integrates for a short hit.</summary>
    public const double LoudnessWindowSeconds = 0.05;

    /// <summary>Raised-cosine fades so one-shots start and stop without a click.</summary>
    public static void Fade(double[] samples, double fadeInSeconds, double fadeOutSeconds, int sampleRate)
    {
        var fadeIn = Math.Min(samples.Length, (int)(fadeInSeconds * sampleRate));
        for (var i = 0; i < fadeIn; i++)
            samples[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
        var fadeOut = Math.Min(samples.Length, (int)(fadeOutSeconds * sampleRate));
        for (var i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
    }

    /// <summary>The common ending of every one-shot recipe: click-free edges, house loudness.</summary>
    public static AudioClip OneShot(string name, double[] samples, int sampleRate, double loudness = EffectLoudness)
    {
        Fade(samples, OneShotFadeIn, OneShotFadeOut, sampleRate);
        return new AudioClip(name, Normalise(samples, loudness, EffectPeakCeiling, sampleRate), sampleRate);
    }

    /// <summary>
    /// Turns a render of loopLength + crossfade samples into a loop: the extra
    /// tail is blended over the head with an equal-power curve (the material is
    /// noise-like, so power rather than amplitude must stay constant), which
    /// makes the last sample lead straight into the first.
    /// </summary>
    public static double[] CrossfadeLoop(double[] rendered, int loopLength, int crossfade)
    {
        if (loopLength <= 0 || crossfade <= 0 || crossfade > loopLength || rendered.Length < loopLength + crossfade)
            throw new ArgumentException("Render must cover the loop plus the crossfade.");
        var loop = new double[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (var i = 0; i < crossfade; i++)
        {
            var angle = 0.5 * Math.PI * i / crossfade;
            loop[i] = rendered[i] * Math.Sin(angle) + rendered[loopLength + i] * Math.Cos(angle);
        }
        return loop;
    }

    /// <summary>RMS of the loudest window: fair between long beds and short hits.</summary>
    public static double Loudness(IReadOnlyList<double> samples, int sampleRate)
    {
        var window = Math.Max(1, (int)(LoudnessWindowSeconds * sampleRate));
        var sum = 0.0;
        var loudest = 0.0;
        for (var i = 0; i < samples.Count; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window) sum -= samples[i - window] * samples[i - window];
            loudest = Math.Max(loudest, sum);
        }
        return Math.Sqrt(Math.Max(0, loudest) / Math.Min(window, Math.Max(1, samples.Count)));
    }

    /// <summary>Scales to the target loudness, then down again if the peak would pass the ceiling.</summary>
    public static float[] Normalise(double[] samples, double targetLoudness, double peakCeiling, int sampleRate)
    {
        var loudness = Loudness(samples, sampleRate);
        var peak = samples.Length == 0 ? 0 : samples.Max(Math.Abs);
        if (loudness <= 0 || peak <= 0) return new float[samples.Length];
        var gain = Math.Min(targetLoudness / loudness, peakCeiling / peak);
        return samples.Select(s => (float)(s * gain)).ToArray();
    }
}
