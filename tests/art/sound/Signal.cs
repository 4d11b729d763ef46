namespace Orvan.Tests.Art.Sound;

/// <summary>Measurements the tests judge clips by, computed here rather than borrowed from the code under test.</summary>
static class Signal
{
    public static double Rms(IReadOnlyList<float> s) =>
        Math.Sqrt(s.Sum(x => (double)x * x) / Math.Max(1, s.Count));

    /// <summary>
    /// Brightness as one frequency: for a sine, rms(diff)/rms = 2 sin(pi f / rate),
    /// so this is the "average" frequency weighted by energy.
    /// </summary>
    public static double RmsFrequency(IReadOnlyList<float> s, int sampleRate)
    {
        var diff = 0.0;
        for (var i = 1; i < s.Count; i++) diff += Math.Pow(s[i] - s[i - 1], 2);
        var ratio = Math.Sqrt(diff / (s.Count - 1)) / Rms(s);
        return sampleRate / Math.PI * Math.Asin(Math.Min(1, ratio / 2));
    }

    public static double LoudestWindowRms(IReadOnlyList<float> s, int sampleRate, double seconds = 0.05)
    {
        var window = (int)(seconds * sampleRate);
        var best = 0.0;
        for (var start = 0; start + window <= s.Count; start += window / 4)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++) sum += (double)s[i] * s[i];
            best = Math.Max(best, sum / window);
        }
        return Math.Sqrt(best);
    }

    public static double Percentile(IEnumerable<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)(q * (sorted.Length - 1))];
    }

    /// <summary>Steady-state gain of a filter for a sine at the given frequency.</summary>
    public static double Gain(Func<double, double> filter, double frequency, int sampleRate)
    {
        var settle = sampleRate / 10;
        var count = sampleRate / 5;
        double input = 0, output = 0;
        for (var i = 0; i < settle + count; i++)
        {
            var x = Math.Sin(2 * Math.PI * frequency * i / sampleRate);
            var y = filter(x);
            if (i < settle) continue;
            input += x * x;
            output += y * y;
        }
        return Math.Sqrt(output / input);
    }
}
