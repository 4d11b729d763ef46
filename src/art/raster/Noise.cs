using System.Runtime.CompilerServices;
namespace Orvan.Game.Art.Raster;

/// <summary>
/// Smooth value noise from an integer hash, so it is the same on every run and machine.
/// The lattice can repeat every <c>period</c> cells in y, which lets sky tiles wrap.
/// </summary>
public static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Value noise in 0..1; with <paramref name="periodY"/> &gt; 0 it repeats every that many cells in y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int seed, int periodY = 0)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int y0 = Wrap(iy, periodY), y1 = Wrap(iy + 1, periodY);
        var top = Lerp(Hash(ix, y0, seed), Hash(ix + 1, y0, seed), fx);
        var bottom = Lerp(Hash(ix, y1, seed), Hash(ix + 1, y1, seed), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Several octaves of <see cref="Value"/>, each twice as fine; stays in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float y, int seed, int octaves, int periodY = 0)
    {
        float sum = 0, amplitude = 0.5f, total = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += amplitude * Value(x, y, seed + o * 101, periodY);
            total += amplitude;
            x *= 2;
            y *= 2;
            periodY *= 2;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int Wrap(int i, int period) => period > 0 ? ((i % period) + period) % period : i;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
