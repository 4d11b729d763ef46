using System.Numerics;

namespace Orvan.Engine.Maths;

/// <summary>
/// Sine, cosine, arc tangent, powers of two and interpolation that give the same bits on every
/// system and processor, for everything the simulation computes. Math and MathF hand the
/// transcendental functions to the C library, whose last bit differs between systems, and
/// Vector2/Vector3.Lerp fuse a multiply and an add where the processor can; a replay or a shared
/// daily shaft must not depend on either. Here every result is range reduction and a polynomial
/// in double, made of +, -, *, /, floor and round only, each of which IEEE 754 rounds exactly one
/// way. The JIT never contracts a * b + c into a fused multiply-add on its own (only
/// Math.FusedMultiplyAdd does that, and nothing here calls it), so each line below is evaluated
/// as written. Working in double and rounding once to float keeps every result within one float
/// ulp of the true value.
/// </summary>
public static class DetMath
{
    const double HalfPi = 1.5707963267948966;
    const double QuarterPi = 0.78539816339744831;
    const double TwoOverPi = 0.63661977236758134;
    const double TwoPi = 6.2831853071795862;

    // Pi/2 in three parts: the first two have 33 significant bits, so k * part is exact for
    // |k| < 2^20 and the reduction loses nothing for |x| below about 1.6e6.
    const double HalfPi1 = 1.57079632673412561417e+00;
    const double HalfPi2 = 6.07710050630396597660e-11;
    const double HalfPi3 = 2.02226624879595063154e-21;
    const double ExactReductionLimit = 1.6e6;

    // Tan(pi/8): above it the arc tangent is taken about pi/4 instead of 0.
    const double TanEighthPi = 0.41421356237309503;

    const double Ln2 = 0.69314718055994531;

    // 1/n! for n = 0..13: every n! here is an exact double, so each entry is the nearest double to 1/n!.
    static readonly double[] InverseFactorial = BuildInverseFactorials(13);

    // Signed 1/(2n + 1) for the arc tangent's series, n = 0..13.
    static readonly double[] AtanTerm = Enumerable.Range(0, 14).Select(n => ((n & 1) == 0 ? 1.0 : -1.0) / (2 * n + 1)).ToArray();

    public static float Sin(float x)
    {
        if (x == 0) return x;
        var (r, quadrant) = Reduce(x);
        return (float)(quadrant switch
        {
            0 => SinPoly(r),
            1 => CosPoly(r),
            2 => -SinPoly(r),
            _ => -CosPoly(r),
        });
    }

    public static float Cos(float x)
    {
        var (r, quadrant) = Reduce(x);
        return (float)(quadrant switch
        {
            0 => CosPoly(r),
            1 => -SinPoly(r),
            2 => -CosPoly(r),
            _ => SinPoly(r),
        });
    }

    /// <summary>
    /// x = r + k * pi/2 with |r| &lt;= pi/4; returns r and k mod 4. Beyond the exact range the angle
    /// is first taken modulo the double nearest 2 pi: the remainder operation is exact, so the
    /// result stays the same everywhere though it drifts from the true sine there.
    /// </summary>
    static (double r, int quadrant) Reduce(float x)
    {
        if (!float.IsFinite(x)) return (double.NaN, 0);
        double d = x;
        if (Math.Abs(d) > ExactReductionLimit) d %= TwoPi;
        var k = Math.Round(d * TwoOverPi);
        var r = d - k * HalfPi1;
        r -= k * HalfPi2;
        r -= k * HalfPi3;
        return (r, (int)((long)k & 3));
    }

    // Taylor terms to r^15 and r^16: on |r| <= pi/4 the first term left out is below 1e-16.
    static double SinPoly(double r)
    {
        var z = r * r;
        var p = -1.0 / 1307674368000;
        p = p * z + 1.0 / 6227020800;
        p = p * z - 1.0 / 39916800;
        p = p * z + 1.0 / 362880;
        p = p * z - 1.0 / 5040;
        p = p * z + 1.0 / 120;
        p = p * z - 1.0 / 6;
        return r + r * z * p;
    }

    static double CosPoly(double r)
    {
        var z = r * r;
        var p = 1.0 / 20922789888000;
        p = p * z - 1.0 / 87178291200;
        p = p * z + 1.0 / 479001600;
        p = p * z - 1.0 / 3628800;
        p = p * z + 1.0 / 40320;
        p = p * z - 1.0 / 720;
        p = p * z + 1.0 / 24;
        p = p * z - 0.5;
        return 1 + z * p;
    }

    /// <summary>The angle of (x, y) in radians, in -pi..pi, with the signed zeros and infinities of atan2.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        double ax = Math.Abs(x), ay = Math.Abs(y);
        double a;
        if (ay == 0) a = 0;
        else if (double.IsInfinity(ax) && double.IsInfinity(ay)) a = QuarterPi;
        else if (ay <= ax) a = AtanUnit(ay / ax);
        else a = HalfPi - AtanUnit(ax / ay);
        if (float.IsNegative(x)) a = Math.PI - a;
        return (float)(float.IsNegative(y) ? -a : a);
    }

    /// <summary>Arc tangent of u in 0..1; above tan(pi/8) through atan(u) = pi/4 + atan((u - 1) / (u + 1)).</summary>
    static double AtanUnit(double u) => u <= TanEighthPi ? AtanPoly(u) : QuarterPi + AtanPoly((u - 1) / (u + 1));

    // The alternating series to v^27: for |v| <= tan(pi/8) the first term left out is below 1e-13 of v.
    static double AtanPoly(double v)
    {
        var z = v * v;
        var p = AtanTerm[^1];
        for (var n = AtanTerm.Length - 2; n >= 0; n--) p = p * z + AtanTerm[n];
        return v * p;
    }

    /// <summary>2 to the power x: 2^round(x) times e^(f ln 2) for the rest f in -0.5..0.5.</summary>
    public static float Exp2(float x)
    {
        if (float.IsNaN(x)) return x;
        if (x >= 128) return float.PositiveInfinity;
        if (x < -152) return 0;
        var k = Math.Round((double)x);
        var g = (x - k) * Ln2;
        // Taylor terms to g^13: on |g| <= ln(2)/2 the first term left out is below 1e-17.
        var p = InverseFactorial[^1];
        for (var n = InverseFactorial.Length - 2; n >= 0; n--) p = p * g + InverseFactorial[n];
        var scale = BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);
        return (float)(p * scale);
    }

    static double[] BuildInverseFactorials(int last)
    {
        var result = new double[last + 1];
        var factorial = 1.0;
        for (var n = 0; n <= last; n++)
        {
            if (n > 1) factorial *= n;
            result[n] = 1 / factorial;
        }
        return result;
    }

    /// <summary>a at t = 0, b at t = 1, exactly; as two products and one sum, never fused.</summary>
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Z, b.Z, t));

    /// <summary>The turn by <paramref name="radians"/> about a unit axis.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float radians)
    {
        var half = radians * 0.5f;
        return new Quaternion(axis * Sin(half), Cos(half));
    }
}
