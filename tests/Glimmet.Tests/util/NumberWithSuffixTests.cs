/*
 * Fixes the text GetNumberWithSuffix makes of a double: its suffix, rounding, options and decimal
 * separator. The separator follows the current culture, so the constructor switches to the
 * invariant one and Dispose puts the old one back. xUnit makes a new instance for each case, so
 * the test that switches to German does not affect the others.
 */
using System.Globalization;
using Corvane.Math;
using CorvaneMath = Corvane.Math.Math;

namespace Glimmet.Tests.Util;

public sealed class NumberWithSuffixTests : IDisposable
{
    /// <summary>
    /// The initialiser runs before the constructor's body, so this holds the culture as it was
    /// before the switch.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public NumberWithSuffixTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    /// <summary>
    /// Suffix and number of decimals are settled before rounding: 99999 is 99.999 thousands, still
    /// below 100, and becomes 100.0K; 999999 becomes 1000K, not 1.0M. 1150 must give 1.2K although
    /// the double nearest to 1.15 lies slightly below it. The largest double is about 179.8 times
    /// 1e306, hence 180DC.
    /// </summary>
    [Theory]
    // Up to a hundred: whole numbers, halves rounded away from zero (the platform's own format would give "2" for 2.5).
    [InlineData(0d, "0")]
    [InlineData(0.5d, "1")]
    [InlineData(2.5d, "3")]
    [InlineData(57d, "57")]
    [InlineData(100d, "100")]
    [InlineData(101d, "101")]
    [InlineData(150d, "150")]
    [InlineData(999d, "999")]
    // Thousands and beyond: one decimal below 100 of the magnitude, none above.
    [InlineData(1000d, "1.0K")]
    [InlineData(1234d, "1.2K")]
    [InlineData(1250d, "1.3K")]
    [InlineData(1150d, "1.2K")]
    [InlineData(12345d, "12.3K")]
    [InlineData(99999d, "100.0K")]
    [InlineData(123456d, "123K")]
    [InlineData(999999d, "1000K")]
    [InlineData(1000000d, "1.0M")]
    [InlineData(2500000000d, "2.5B")]
    // The tables past billions: one letter standing for two magnitudes, then pairs.
    [InlineData(1e12, "1.0T")]
    [InlineData(1e15, "1.0Q")]
    [InlineData(1e18, "1.0Q")]
    [InlineData(1e21, "1.0S")]
    [InlineData(1e27, "1.0O")]
    [InlineData(1e30, "1.0N")]
    [InlineData(1e33, "1.0D")]
    [InlineData(1e36, "1.0UD")]
    [InlineData(1e63, "1.0V")]
    [InlineData(1e300, "1.0C")]
    [InlineData(1e303, "1.0UC")]
    [InlineData(double.MaxValue, "180DC")]
    // Nothing to show below zero, nor for what is no number at all.
    [InlineData(-5d, "0")]
    [InlineData(-1234d, "0")]
    [InlineData(double.PositiveInfinity, "0")]
    [InlineData(double.NaN, "0")]
    public void Default_WritesTheNumberShortWithItsSuffix(double num, string expected) =>
        Assert.Equal(expected, CorvaneMath.GetNumberWithSuffix(num));

    /// <summary>
    /// Rounding acts on the last digit shown: 1201 is 1.201 thousands and goes up to 1.3K, while
    /// 1200 has nothing beyond that digit and stays 1.2K. Where no decimal is shown, the whole
    /// number moves, as from 57.2 to 58.
    /// </summary>
    [Theory]
    [InlineData(1201d, RoundingType.Up, "1.3K")]
    [InlineData(1299d, RoundingType.Down, "1.2K")]
    [InlineData(1200d, RoundingType.Up, "1.2K")]
    [InlineData(12345d, RoundingType.Up, "12.4K")]
    [InlineData(12399d, RoundingType.Down, "12.3K")]
    [InlineData(123456d, RoundingType.Up, "124K")]
    [InlineData(123999d, RoundingType.Down, "123K")]
    [InlineData(57.2d, RoundingType.Up, "58")]
    [InlineData(57.8d, RoundingType.Down, "57")]
    public void UpAndDown_RoundTheShownDecimalTowardTheirSide(double num, RoundingType rounding, string expected) =>
        Assert.Equal(expected, CorvaneMath.GetNumberWithSuffix(num, rounding: rounding));

    /// <summary>
    /// A size of -1 leaves the markup out. The space stands before the size tag, not inside it, and
    /// the small form lowers every letter of a longer suffix, as in 1.0ud.
    /// </summary>
    [Theory]
    [InlineData(1500d, 1, true, -1, false, "1.5 K")]
    [InlineData(1500d, 1, false, 40, false, "1.5<size=40>K</size>")]
    [InlineData(1500d, 1, true, 40, false, "1.5 <size=40>K</size>")]
    [InlineData(1500d, 1, false, -1, true, "1.5k")]
    [InlineData(1e36, 1, false, -1, true, "1.0ud")]
    [InlineData(1234d, 2, false, -1, false, "1.23K")]
    [InlineData(1234d, 0, false, -1, false, "1K")]
    // Without a suffix there is nothing to space or mark up.
    [InlineData(57d, 1, true, 40, false, "57")]
    public void Options_SpaceMarkUpAndLowerTheSuffix_AndSetTheDecimals(double num, int precision, bool space, int size, bool small, string expected) =>
        Assert.Equal(expected, CorvaneMath.GetNumberWithSuffix(num, precision, space, size, small));

    [Fact]
    public void DecimalSeparator_IsTheCurrentCulturesOwn()
    {
        // Set after the constructor's invariant culture, so it is the one in force for the call;
        // Dispose undoes both.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");

        Assert.Equal("1,2K", CorvaneMath.GetNumberWithSuffix(1234d));
    }
}
