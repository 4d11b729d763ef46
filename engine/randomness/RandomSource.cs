using System.Numerics;

namespace Orvan.Engine.Randomness;

/// <summary>The one seedable source of every random draw of the game.</summary>
public sealed class RandomSource
{
    Random rng;

    public RandomSource(int seed)
    {
        this.seed = seed;
        rng = new Random(seed);
    }

    RandomSource(Random rng)
    {
        this.rng = rng;
    }

    /// <summary>A source seeded by the system, for draws that must differ between launches (an identifier).</summary>
    public static RandomSource Unseeded() => new(new Random());

    public int seed { get; private set; }

    /// <summary>Starts the sequence over from a seed, as a new source of that seed would.</summary>
    public void Reseed(int value)
    {
        seed = value;
        rng = new Random(value);
    }

    /// <summary>Uniform integer from a to b, both included.</summary>
    public int Int(int a, int b)
    {
        if (b < a) (a, b) = (b, a);
        return (int)(a + (long)(rng.NextDouble() * ((long)b - a + 1)));
    }

    /// <summary>Uniform float in [a, b], both ends reachable.</summary>
    public float Float(float a, float b)
    {
        var t = rng.Next(0, 1 << 24) / (float)((1 << 24) - 1);
        return a + (b - a) * t;
    }

    /// <summary>Uniform point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Float(-1, 1), Float(-1, 1), Float(-1, 1));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
