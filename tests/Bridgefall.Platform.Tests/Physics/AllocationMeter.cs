namespace Bridgefall.Platform.Tests.Physics;

/// <summary>
/// Measures what a piece of steady-state work allocates on the calling thread. The runtime itself may allocate
/// on a test's thread now and then (tiering up hot methods, loading types), more so while the whole suite runs in
/// parallel and the compiler falls behind, so the work runs in several rounds and the cheapest round counts: an
/// allocation the work itself makes shows in every round.
/// </summary>
internal static class AllocationMeter
{
    public const int Rounds = 6;

    /// <summary>The fewest bytes one round of <paramref name="round"/> allocated (0 stops early).</summary>
    public static long LeastPerRound(Action round)
    {
        var least = long.MaxValue;
        for (var i = 0; i < Rounds && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
