/*
 * Filters a stream one sample at a time. A static factory turns frequency, q and sample rate into
 * coefficients by way of Terms, and Process then applies them to each input. The coefficients stay
 * fixed, but the last two inputs and outputs carry over between calls, so samples must arrive in
 * order and each separate signal needs its own instance.
 */
namespace Orvan.Game.Art.Sound;

/// <summary>Second-order filter (the usual cookbook low/high/band-pass forms), direct form I.</summary>
sealed class Biquad
{
    readonly double b0, b1, b2, a1, a2;
    double x1, x2, y1, y2;

    /// <summary>
    /// Dividing by a0 here makes the leading output coefficient 1, so Process needs no division.
    /// </summary>
    Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    public static Biquad LowPass(double cutoff, double q, int sampleRate)
    {
        var (cos, alpha) = Terms(cutoff, q, sampleRate);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double cutoff, double q, int sampleRate)
    {
        var (cos, alpha) = Terms(cutoff, q, sampleRate);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double centre, double q, int sampleRate)
    {
        var (cos, alpha) = Terms(centre, q, sampleRate);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Shift the older value first; the other order would copy the new sample into both slots.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    static (double cos, double alpha) Terms(double frequency, double q, int sampleRate)
    {
        // Capped below half the sample rate, where the formulas stop working: at 22050 Hz a 12000
        // Hz cutoff becomes 9922.5.
        var w = 2 * Math.PI * Math.Min(frequency, sampleRate * 0.45) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
