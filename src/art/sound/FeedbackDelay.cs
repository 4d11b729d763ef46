namespace Orvan.Game.Art.Sound;

/// <summary>
/// Echo with feedback; a low-pass in the loop makes each repeat darker so the
/// echoes sit behind the dry sound. Process returns only the echoes.
/// </summary>
sealed class FeedbackDelay
{
    readonly double[] line;
    readonly double feedback;
    readonly OnePole damping;
    int position;

    public FeedbackDelay(int delaySamples, double feedback, double dampingCutoff, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(delaySamples);
        line = new double[delaySamples];
        this.feedback = feedback;
        damping = new OnePole(dampingCutoff, sampleRate);
    }

    public double Process(double x)
    {
        var echo = line[position];
        line[position] = x + damping.Low(echo) * feedback;
        position = (position + 1) % line.Length;
        return echo;
    }
}
