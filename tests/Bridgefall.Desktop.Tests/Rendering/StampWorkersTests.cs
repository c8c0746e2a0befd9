using Bridgefall.Desktop.Rendering;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>How bands are shared out: each lands in the layer exactly once, even when a helper stalls on one.</summary>
public sealed class StampWorkersTests
{
    private const int Bands = 12;

    // A guard against a hang in a broken build, not a timing check.
    private static readonly TimeSpan Deadlock = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_band_lands_once_per_frame_over_many_frames(int helpers)
    {
        var placed = new int[Bands];
        using var workers = new StampWorkers(
            helpers,
            Bands,
            (band, slot) =>
            {
                if (slot < 0)
                {
                    Interlocked.Increment(ref placed[band]);
                }
            },
            (band, _) => Interlocked.Increment(ref placed[band]));
        for (var frame = 1; frame <= 200; frame++)
        {
            workers.Run();
            Assert.All(placed, n => Assert.Equal(frame, n));
        }
    }

    [Fact]
    public void A_band_held_by_a_stalled_helper_is_taken_over_and_its_late_copy_refused()
    {
        using var helperHolds = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var placed = new int[Bands];
        var copiesBySlot = new int[2];
        var stalledBand = -1;
        var workers = new StampWorkers(
            1,
            Bands,
            (band, slot) =>
            {
                if (slot < 0)
                {
                    // The drawing thread waits on its first band until the helper holds one, so the helper surely has work.
                    Assert.True(helperHolds.Wait(Deadlock), "the helper never claimed a band");
                    Interlocked.Increment(ref placed[band]);
                }
                else if (slot == 0 && Interlocked.CompareExchange(ref stalledBand, band, -1) == -1)
                {
                    helperHolds.Set();
                    Assert.True(release.Wait(Deadlock), "the test never released the helper");
                }
            },
            (band, slot) =>
            {
                Interlocked.Increment(ref placed[band]);
                Interlocked.Increment(ref copiesBySlot[slot]);
            });

        workers.Run();
        Assert.All(placed, n => Assert.Equal(1, n));
        Assert.Equal(1, workers.TakenOver);
        Assert.Equal(1, copiesBySlot[1]);

        release.Set();
        workers.Dispose();
        Assert.All(placed, n => Assert.Equal(1, n));
        Assert.Equal(1, copiesBySlot[1]);
    }
}
