using Bridgefall.Desktop.Host;

namespace Bridgefall.Desktop.Tests.Host;

/// <summary>The rate the window waits for after each picture, with and without the power saver's drawn-rate limit.</summary>
public sealed class FramePacerDrawnRateTests
{
    [Theory]
    [InlineData(false, false, 30, 0, 0)]
    [InlineData(false, true, 30, 0, 30)]
    [InlineData(true, true, 30, 10, 0)]
    [InlineData(false, false, 30, 10, 10)]
    [InlineData(false, true, 30, 10, 10)]
    [InlineData(false, false, 30, 2, 10)]
    [InlineData(false, false, 60, 5, 20)]
    [InlineData(false, true, 30, 60, 30)]
    [InlineData(false, true, 30, 4, 10)]
    [InlineData(false, false, -1, 15, 15)]
    public void The_drawn_rate_limit_lowers_the_wait_but_never_below_catching_up(bool uncapped, bool lockStep, int logicRate, int limit, int expected) =>
        Assert.Equal(expected, FramePacer.DrawnRate(uncapped, lockStep, logicRate, limit));
}
