namespace Orvan.Game.Art.Sound;

/// <summary>Placing rendered sounds into a buffer, and running effects on loops.</summary>
static class Mix
{
    /// <summary>Adds data at start; what runs past the end comes in again at the beginning, as it would on the next pass of a loop.</summary>
    public static void AddWrapped(double[] into, int start, double[] data, double gain)
    {
        var n = into.Length;
        for (var i = 0; i < data.Length; i++)
        {
            var at = (start + i) % n;
            if (at < 0) at += n;
            into[at] += data[i] * gain;
        }
    }

    /// <summary>
    /// Runs a stateful effect (delay, reverb) over a loop as if it had already
    /// been playing: the first pass fills the effect's tails, the last pass is
    /// kept, so its start carries the echoes of its own end.
    /// </summary>
    public static double[] Looped(double[] loop, Func<double, double> effect, int passes = 2)
    {
        var output = new double[loop.Length];
        for (var pass = 0; pass < passes; pass++)
            for (var i = 0; i < loop.Length; i++)
                output[i] = effect(loop[i]);
        return output;
    }

    public static double[] Sum(params double[][] parts)
    {
        var output = new double[parts.Max(p => p.Length)];
        foreach (var part in parts)
            for (var i = 0; i < part.Length; i++)
                output[i] += part[i];
        return output;
    }
}
