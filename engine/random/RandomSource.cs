using System.Numerics;

namespace Orvan.Engine;

/// <summary>The one seedable source of every random draw of the game.</summary>
public sealed class RandomSource
{
    readonly Random rng;

    public RandomSource(int seed)
    {
        this.seed = seed;
        rng = new Random(seed);
    }

    public int seed { get; }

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
