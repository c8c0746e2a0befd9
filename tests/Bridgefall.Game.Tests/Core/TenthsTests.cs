/*
 * Checks the helpers that print and test amounts stored as tenths, where 95 means 9.5, including
 * missing, negative and zero input.
 */
using Bridgefall.Game.Core;
using Xunit;

namespace Bridgefall.Game.Tests.Core;

public class TenthsTests
{
    [Theory]
    [InlineData(95, 100, "9.5/10")]
    [InlineData(30, 30, "3/3")]
    [InlineData(0, 60, "0/6")]
    [InlineData(33, 150, "3.3/15")]
    [InlineData(-10, 60, "-1/6")]
    public void Ratio_prints_the_shortest_decimal_of_each_side(int now, int max, string expected) =>
        Assert.Equal(expected, Tenths.Ratio(now, max));

    /// <summary>
    /// The label drops the fraction and does not round: 205 is 20.5 and shows 20, while 9 is 0.9
    /// and shows 0.
    /// </summary>
    [Theory]
    [InlineData(205, "20")]
    [InlineData(200, "20")]
    [InlineData(9, "0")]
    [InlineData(0, "0")]
    public void Gold_label_truncates_stored_tenths(int stored, string expected) =>
        Assert.Equal(expected, Tenths.GoldLabel(stored));

    [Fact]
    public void Gold_label_without_a_stored_entry_shows_zero() => Assert.Equal("0", Tenths.GoldLabel(null));

    [Theory]
    [InlineData(10, true)]
    [InlineData(0, true)]
    [InlineData(-20, true)]
    [InlineData(25, false)]
    [InlineData(1, false)]
    public void Whole_points_are_multiples_of_ten(int amount, bool whole) => Assert.Equal(whole, Tenths.IsWholePoint(amount));

    /// <summary>
    /// A zero or negative maximum gives 0, so callers get a usable fraction even with no bar to
    /// fill.
    /// </summary>
    [Theory]
    [InlineData(75, 150, 0.5f)]
    [InlineData(150, 150, 1f)]
    [InlineData(10, 0, 0f)]
    [InlineData(10, -5, 0f)]
    public void Fraction_never_divides_by_a_non_positive_maximum(int now, int max, float expected) =>
        Assert.Equal(expected, Tenths.Fraction(now, max), 5);
}
