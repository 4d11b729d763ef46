/*
 * Checks that PlainNumber.Format writes very small and very large numbers without an exponent, and
 * that the text expected for a float parses back to that same float.
 */
using System.Globalization;

namespace Orvan.Tests.Engine;

public class PlainNumberTests
{
    [Theory]
    [InlineData(2.9802322E-08f, "0.000000029802322")]
    [InlineData(-2.9802322E-08f, "-0.000000029802322")]
    [InlineData(1e-5f, "0.00001")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-4f, "-4")]
    [InlineData(0f, "0")]
    [InlineData(1.5e10f, "15000000000")]
    [InlineData(1.2345e8f, "123450000")]
    [InlineData(3.4028235e38f, "340282350000000000000000000000000000000")]
    public void A_float_is_written_in_plain_decimals_that_read_back_as_it(float value, string expected)
    {
        Assert.Equal(expected, PlainNumber.Format(value));
        // The invariant culture is needed because under one with a decimal comma the point would
        // be read differently.
        Assert.Equal(value, float.Parse(expected, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_double_is_written_in_plain_decimals() =>
        Assert.Equal("0.00000000000000012345", PlainNumber.Format(1.2345e-16));
}
