/*
 * Tests the meter both ways: a 16-byte array made in every round must show, and a plain addition
 * must read zero.
 */
namespace Bridgefall.Platform.Tests.Physics;

public sealed class AllocationMeterTests
{
    private static object? kept;

    [Fact]
    public void An_allocation_in_every_round_still_shows_and_plain_work_reads_zero()
    {
        Assert.True(AllocationMeter.LeastPerRound(() => kept = new byte[16]) >= 16);
        var sum = 0;
        Assert.Equal(0, AllocationMeter.LeastPerRound(() => sum += 1));
        GC.KeepAlive(kept);
    }
}
