namespace Orvan.Game.Art.Sound;

/// <summary>One-pole low-pass (6 dB/oct); High returns the complement for a gentle high-pass.</summary>
sealed class OnePole
{
    readonly double coefficient;
    double state;

    public OnePole(double cutoff, int sampleRate) =>
        coefficient = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);

    public double Low(double x)
    {
        state += coefficient * (x - state);
        return state;
    }

    public double High(double x) => x - Low(x);
}
