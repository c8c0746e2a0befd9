/*
 * Checks the fixed-size sample series on its own: halving it, and what it does when full or given
 * a value that is not finite.
 */
using Bridgefall.Game.Recap;
using Xunit;

namespace Bridgefall.Game.Tests.Recap;

public class SampledSeriesTests
{
    /// <summary>
    /// The capacity of 8 is never reached, so no Add is refused. An odd count rounds up: 5 samples
    /// leave 3.
    /// </summary>
    [Theory]
    [InlineData(6, new float[] { 0, 2, 4 })]
    [InlineData(5, new float[] { 0, 2, 4 })]
    [InlineData(2, new float[] { 0 })]
    [InlineData(1, new float[] { 0 })]
    public void Thinning_keeps_the_even_samples_in_order(int count, float[] kept)
    {
        var series = new SampledSeries(8);
        for (var i = 0; i < count; i++)
        {
            series.Add(i);
        }

        series.KeepEveryOther();
        Assert.Equal(kept, series.Values.ToArray());
    }

    [Fact]
    public void A_full_series_refuses_more_and_a_non_finite_value_is_kept_as_zero()
    {
        var series = new SampledSeries(2);
        Assert.True(series.Add(float.NaN));
        Assert.True(series.Add(float.PositiveInfinity));
        Assert.False(series.Add(3f));
        Assert.Equal(new float[] { 0, 0 }, series.Values.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => series[2]);
    }
}
