namespace Bridgefall.Desktop.Headless;

/// <summary>Percentiles of per-frame CPU time, in milliseconds (nearest rank).</summary>
internal readonly record struct FrameTimeSummary(double P50, double P95, double P99, double Max)
{
    /// <summary>Summarizes <paramref name="frameMs"/>; sorts it in place. All zero when empty.</summary>
    public static FrameTimeSummary From(double[] frameMs)
    {
        ArgumentNullException.ThrowIfNull(frameMs);
        if (frameMs.Length == 0)
        {
            return default;
        }

        Array.Sort(frameMs);
        return new FrameTimeSummary(Rank(frameMs, 0.50), Rank(frameMs, 0.95), Rank(frameMs, 0.99), frameMs[^1]);
    }

    private static double Rank(double[] sorted, double p)
    {
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
