namespace Orvan.Game.Art.Sound;

/// <summary>
/// Oscillator shapes as functions of phase in cycles (0..1). Saw and square
/// take the phase step per sample so their jumps are smoothed (PolyBLEP)
/// instead of aliasing into a harsh fizz at high notes.
/// </summary>
static class Wave
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        var p = Wrap(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    public static double Saw(double phase, double step)
    {
        var p = Wrap(phase);
        return 2 * p - 1 - PolyBlep(p, step);
    }

    public static double Square(double phase, double step)
    {
        var p = Wrap(phase);
        var raw = p < 0.5 ? 1.0 : -1.0;
        return raw + PolyBlep(p, step) - PolyBlep(Wrap(p + 0.5), step);
    }

    static double Wrap(double phase) => phase - Math.Floor(phase);

    static double PolyBlep(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step)
        {
            var t = p / step;
            return t + t - t * t - 1;
        }
        if (p > 1 - step)
        {
            var t = (p - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
