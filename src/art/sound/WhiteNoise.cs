namespace Orvan.Game.Art.Sound;

/// <summary>
/// Seeded white noise (xorshift32). Our own generator rather than System.Random
/// so the same seed gives the same samples on every runtime.
/// </summary>
sealed class WhiteNoise
{
    uint state;

    public WhiteNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}
