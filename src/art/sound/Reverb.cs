namespace Orvan.Game.Art.Sound;

/// <summary>
/// Small mono room: four damped combs in parallel into two all-passes.
/// Delay lengths are mutually prime-ish so the combs' ringing does not line up
/// into a metallic tone. Process returns only the wet signal.
/// </summary>
sealed class Reverb
{
    static readonly int[] CombLengths = { 1557, 1617, 1491, 1422 };
    static readonly int[] AllPassLengths = { 556, 441 };
    const double AllPassGain = 0.5;

    readonly double[][] combs;
    readonly double[] combState;
    readonly int[] combPositions;
    readonly double[][] allPasses;
    readonly int[] allPassPositions;
    readonly double roomSize;
    readonly double damping;

    /// <param name="roomSize">Comb feedback, 0..1: longer tail as it nears 1.</param>
    /// <param name="damping">0..1: how quickly the highs fade in the tail.</param>
    public Reverb(double roomSize, double damping, int sampleRate)
    {
        this.roomSize = roomSize;
        this.damping = damping;
        var scale = sampleRate / 44100.0;
        combs = CombLengths.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        combState = new double[combs.Length];
        combPositions = new int[combs.Length];
        allPasses = AllPassLengths.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        allPassPositions = new int[allPasses.Length];
    }

    public double Process(double x)
    {
        var sum = 0.0;
        for (var i = 0; i < combs.Length; i++)
        {
            var line = combs[i];
            var p = combPositions[i];
            var delayed = line[p];
            combState[i] = delayed * (1 - damping) + combState[i] * damping;
            line[p] = x + combState[i] * roomSize;
            combPositions[i] = (p + 1) % line.Length;
            sum += delayed;
        }
        var y = sum / combs.Length;
        for (var i = 0; i < allPasses.Length; i++)
        {
            var line = allPasses[i];
            var p = allPassPositions[i];
            var delayed = line[p];
            line[p] = y + delayed * AllPassGain;
            allPassPositions[i] = (p + 1) % line.Length;
            y = delayed - y;
        }
        return y;
    }
}
