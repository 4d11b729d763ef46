/*
 * Tests DetMath in two ways. Chosen inputs are compared bit for bit through Bits, which also tells
 * the two zeros apart. Random samples are compared with the double-precision Math functions
 * through Ulps, which measures distance on the integer scale that Ordered provides. The first kind
 * pins results exactly, while the second shows that they are also accurate over whole ranges.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

/// <summary>
/// The simulation's own sine, cosine, arc tangent, power of two and interpolation. The bit
/// tables were taken once and are the same on every system; a platform, runtime or edit that
/// changes a single bit fails here. Several rows are inputs where this machine's MathF answers
/// differently, and the lerp row is one where a fused multiply-add would round differently.
/// </summary>
public class DetMathTests
{
    /// <summary>
    /// Each row holds the input, then the bits of its sine and of its cosine. For 3.1415927f the
    /// cosine is 0xBF800000, which is -1, and the sine is a tiny negative number because that float
    /// lies just above pi.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0x3EF57744u, 0x3F60A940u)]
    [InlineData(-0.5f, 0xBEF57744u, 0x3F60A940u)]
    [InlineData(2f, 0x3F68C7B7u, 0xBED51133u)]
    [InlineData(3.1415927f, 0xB3BBBD2Eu, 0xBF800000u)]
    [InlineData(1.5707964f, 0x3F800000u, 0xB33BBD2Eu)]
    [InlineData(-33.3f, 0xBF738A4Cu, 0xBE9DC967u)]
    [InlineData(12345.678f, 0xBF344B08u, 0x3F35BE20u)]
    [InlineData(1500000f, 0x3F02D0D0u, 0xBF5C0D88u)]
    [InlineData(1E-05f, 0x3727C5ACu, 0x3F800000u)]
    [InlineData(-33000000f, 0xBF319CEAu, 0x3F385CE0u)]
    [InlineData(100000000f, 0x3F6E7FE5u, 0xBEBA0D9Cu)]
    [InlineData(1E+30f, 0xBF404559u, 0xBF29053Bu)]
    [InlineData(-2.4539998f, 0xBF227A50u, 0xBF45D4A6u)]
    [InlineData(-0.5349655f, 0xBF028300u, 0x3F5C3BB8u)]
    [InlineData(-1.0537813f, 0xBF5E8A58u, 0x3EFD1342u)]
    [InlineData(1.8970901f, 0x3F727E1Du, 0xBEA41D1Au)]
    public void Sine_and_cosine_have_fixed_bits(float x, uint sin, uint cos)
    {
        Assert.Equal(sin, Bits(DetMath.Sin(x)));
        Assert.Equal(cos, Bits(DetMath.Cos(x)));
    }

    /// <summary>
    /// Rows give y before x, as Atan2 takes them. The sign of a zero picks the result: (0, -0)
    /// gives pi and (-0, -1) gives minus pi. Comparing floats would miss some of this, since 0
    /// equals -0.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0x3EED6338u)]
    [InlineData(-3f, 0.5f, 0xBFB3EC43u)]
    [InlineData(0.3f, -7f, 0x4046521Du)]
    [InlineData(-2.5f, -2.5f, 0xC016CBE4u)]
    [InlineData(1E-20f, 1f, 0x1E3CE508u)]
    [InlineData(5f, 1E-07f, 0x3FC90FDAu)]
    [InlineData(0f, 0f, 0x00000000u)]
    [InlineData(-0f, 0f, 0x80000000u)]
    [InlineData(0f, -0f, 0x40490FDBu)]
    [InlineData(-0f, -1f, 0xC0490FDBu)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0x4016CBE4u)]
    [InlineData(-1f, float.PositiveInfinity, 0x80000000u)]
    public void Arc_tangent_has_fixed_bits_and_the_signed_zeros_of_atan2(float y, float x, uint bits) =>
        Assert.Equal(bits, Bits(DetMath.Atan2(y, x)));

    /// <summary>
    /// The rows reach both ends of the float range: 128 overflows to infinity (0x7F800000), -149.5
    /// gives the smallest subnormal (bits 1) and -200 gives zero. An exact power sets only the
    /// exponent: -10 gives 117 in that field, hence 0x3A800000.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0x3FB504F3u)]
    [InlineData(-3.3f, 0x3DCFEFC6u)]
    [InlineData(9.99f, 0x447E3B4Du)]
    [InlineData(-6.545376f, 0x3C2F6A1Cu)]
    [InlineData(4.6182833f, 0x41C47C6Fu)]
    [InlineData(127.5f, 0x7F3504F3u)]
    [InlineData(-140.25f, 0x000001AFu)]
    [InlineData(-149.5f, 0x00000001u)]
    [InlineData(-10f, 0x3A800000u)]
    [InlineData(128f, 0x7F800000u)]
    [InlineData(-200f, 0x00000000u)]
    public void Power_of_two_has_fixed_bits(float x, uint bits) => Assert.Equal(bits, Bits(DetMath.Exp2(x)));

    [Fact]
    public void Interpolation_and_turns_have_fixed_bits()
    {
        var v = DetMath.Lerp(new Vector3(7.025055f), new Vector3(-1.0768192f), 0.38887194f);
        Assert.Equal([0x4077F737u, 0x4077F737u, 0x4077F737u], new[] { Bits(v.X), Bits(v.Y), Bits(v.Z) });
        Assert.Equal(0x4077F737u, Bits(DetMath.Lerp(new Vector2(7.025055f), new Vector2(-1.0768192f), 0.38887194f).Y));
        // A quaternion holds the half angle, so a turn of 0.3 about Z puts the sine of 0.15 in Z
        // and its cosine in W. X and Y must be positive zero.
        var q = DetMath.AxisAngle(Vector3.UnitZ, 0.3f);
        Assert.Equal([0u, 0u, 0x3E190650u, 0x3F7D201Au], new[] { Bits(q.X), Bits(q.Y), Bits(q.Z), Bits(q.W) });
    }

    [Fact]
    public void Interpolation_ends_exactly_on_both_ends()
    {
        // In floats, a + (b - a) * t can round to something other than b at t = 1, so the upper
        // end needs its own check.
        var a = new Vector3(0.1f, -3.7f, 1e6f);
        var b = new Vector3(-2.3f, 0.3f, 7f);
        Assert.Equal(a, DetMath.Lerp(a, b, 0f));
        Assert.Equal(b, DetMath.Lerp(a, b, 1f));
    }

    [Fact]
    public void What_is_not_a_number_stays_so()
    {
        Assert.True(float.IsNaN(DetMath.Sin(float.PositiveInfinity)));
        Assert.True(float.IsNaN(DetMath.Cos(float.NaN)));
        Assert.True(float.IsNaN(DetMath.Atan2(float.NaN, 1f)));
        Assert.True(float.IsNaN(DetMath.Exp2(float.NaN)));
        // Compared by bits, because a float comparison would also accept positive zero.
        Assert.Equal(0x80000000u, Bits(DetMath.Sin(-0f)));
    }

    /// <summary>
    /// The name selects an arm of the switch in the test; a name without its own arm is measured as
    /// Atan2. For atan2 the range applies to both arguments.
    /// </summary>
    public static TheoryData<string, float, float> Ranges() => new()
    {
        { "sin", -10f, 10f },
        { "sin", -1.6e6f, 1.6e6f },
        { "sin", -1e-3f, 1e-3f },
        { "cos", -10f, 10f },
        { "cos", -1.6e6f, 1.6e6f },
        { "exp2", -150f, 128f },
        { "exp2", -1f, 1f },
        { "atan2", -10f, 10f },
        { "atan2", -1e-6f, 1e-6f },
    };

    /// <summary>
    /// Within one float ulp of the double-precision system function rounded to float, over
    /// 100,000 seeded samples per range; the exact reduction covers |x| up to 1.6e6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ranges))]
    public void Within_one_ulp_of_the_double_system_function(string function, float low, float high)
    {
        // The fixed seed repeats the same samples on each run. Both x and y are drawn for
        // one-argument functions too, where y appears only in the failure message.
        var random = new Random(17);
        float Draw() => (float)(low + random.NextDouble() * (high - low));
        for (var i = 0; i < 100_000; i++)
        {
            var x = Draw();
            var y = Draw();
            var (ours, reference) = function switch
            {
                "sin" => (DetMath.Sin(x), (float)Math.Sin(x)),
                "cos" => (DetMath.Cos(x), (float)Math.Cos(x)),
                "exp2" => (DetMath.Exp2(x), (float)Math.Pow(2, x)),
                _ => (DetMath.Atan2(y, x), (float)Math.Atan2(y, x)),
            };
            Assert.True(Ulps(ours, reference) <= 1, $"{function}({x:R}, {y:R}) = {ours:R}, expected {reference:R}");
        }
    }

    static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    static long Ulps(float a, float b)
    {
        if (a == b) return 0;
        // Widened to long first, since the distance between a large positive and a large negative
        // float does not fit in an int.
        return Math.Abs((long)Ordered(a) - Ordered(b));
    }

    // Maps floats to integers that count ulps across zero.
    static int Ordered(float f)
    {
        // Negative floats have the sign bit set and their raw integers run backwards, so they are
        // mirrored below zero. The smallest negative float becomes -1, the smallest positive is 1,
        // and they are 2 apart; both zeros map to 0.
        var i = BitConverter.SingleToInt32Bits(f);
        return i < 0 ? int.MinValue - i : i;
    }
}
