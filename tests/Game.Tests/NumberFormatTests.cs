/*
 * Pins the texts that NumberFormat makes for health, box health and wallet balances. Each
 * formatter has its own table, because they differ in decimals, trailing zeros and the treatment
 * of small values.
 */
using System.Globalization;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Tests;

public class NumberFormatTests
{
    /// <summary>
    /// One decimal, with a trailing zero dropped: 1,049 is 1.049 thousand and reads "1K". The exact
    /// tie 1.25 goes to the even digit, giving "1.2M". The unit is chosen before rounding, so
    /// 999.95 becomes "1000" and not "1K".
    /// </summary>
    [Theory]
    [InlineData(999.95f, "1000")]
    [InlineData(1_500f, "1.5K")]
    [InlineData(2_000_000f, "2M")]
    [InlineData(1_049f, "1K")]
    [InlineData(1_250_000f, "1.2M")]
    [InlineData(12.34f, "12.3")]
    [InlineData(0.04f, "0")]
    [InlineData(0f, "0")]
    [InlineData(-5f, "0")]
    [InlineData(2_000_000_000f, "2B")]
    [InlineData(1.25e12f, "1.2T")]
    [InlineData(1e30f, "1.0e30")]
    public void Health(float value, string expected) => Assert.Equal(expected, NumberFormat.FormatHealth(value));

    /// <summary>
    /// Millions and billions keep two decimals here, while values below a thousand keep one.
    /// </summary>
    [Theory]
    [InlineData(1_500f, "1.5K")]
    [InlineData(12f, "12")]
    [InlineData(2_000f, "2K")]
    [InlineData(1_234_000f, "1.23M")]
    [InlineData(12.25f, "12.2")]
    [InlineData(0.5f, "0.5")]
    [InlineData(-1f, "0")]
    [InlineData(1.234e9f, "1.23B")]
    [InlineData(3.5e20f, "3.5e20")]
    public void Health_with_decimals(float value, string expected) => Assert.Equal(expected, NumberFormat.FormatHealthDec(value));

    /// <summary>
    /// Below a thousand the text is a whole number with ties to even, so 2.5 gives 2 and 3.5 gives
    /// 4. A remainder of 0.4 shows as 1; only zero reads "0".
    /// </summary>
    [Theory]
    [InlineData(0.4f, "1")]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(1_234f, "1.2K")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(999f, "999")]
    [InlineData(0f, "0")]
    [InlineData(4.56e12f, "4.6T")]
    public void Box_health(float value, string expected) => Assert.Equal(expected, NumberFormat.FormatHealthBox(value));

    /// <summary>
    /// Only zeros after the decimal point may go: 100 must not shrink to 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, "100")]
    [InlineData(10f, 2, "10")]
    [InlineData(1.50f, 2, "1.5")]
    public void Trimmed_zeros_keep_whole_numbers(float value, int decimals, string expected) => Assert.Equal(expected, NumberFormat.TrimZeros(value, decimals));

    /// <summary>
    /// With a suffix the zero stays, as in "1.0K", but plain amounts drop it. 999,999 rounds up
    /// within its unit to "1000.0K", and from 1e15 the exponent form takes over.
    /// </summary>
    [Theory]
    [InlineData(2_345_678f, "2.3M")]
    [InlineData(1_500f, "1.5K")]
    [InlineData(1_000f, "1.0K")]
    [InlineData(999_999f, "1000.0K")]
    [InlineData(1_000_000f, "1.0M")]
    [InlineData(12.5f, "12.5")]
    [InlineData(12f, "12")]
    [InlineData(330.97f, "331")]
    [InlineData(330.94f, "330.9")]
    [InlineData(0f, "0")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(999e12f, "999.0T")]
    [InlineData(1e15f, "1.0e15")]
    [InlineData(1e30f, "1.0e30")]
    public void Wallet_balance(float value, string expected) => Assert.Equal(expected, NumberFormat.FormatBalance(value));

    [Fact]
    public void Texts_ignore_the_culture_of_the_machine()
    {
        // The invariant culture is read-only, so a clone is changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal("1.5K", NumberFormat.FormatHealth(1_500f));
            Assert.Equal("12.3", NumberFormat.FormatHealth(12.34f));
            Assert.Equal("1.5K", NumberFormat.FormatBalance(1_500f));
            Assert.Equal("1.2K", NumberFormat.FormatHealthBox(1_234f));
        }
        finally
        {
            // Restored even when an assertion fails, so that later code on this thread does not
            // format with the comma.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
