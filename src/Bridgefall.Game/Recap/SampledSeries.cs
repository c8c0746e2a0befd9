namespace Bridgefall.Game.Recap;

/// <summary>
/// A chart's values at a fixed step of run time, in an array made once: sample i was taken at i × the step. When the
/// array is full the owner keeps every other sample and doubles the step, so a run of any length fits.
/// </summary>
public sealed class SampledSeries
{
    private readonly float[] values;

    public SampledSeries(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        values = new float[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => values.Length;

    public bool IsFull => Count == values.Length;

    public ReadOnlySpan<float> Values => values.AsSpan(0, Count);

    public float this[int index] => (uint)index < (uint)Count ? values[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The largest value held, or 0 when empty.</summary>
    public float Max()
    {
        var max = 0f;
        for (var i = 0; i < Count; i++)
        {
            max = MathF.Max(max, values[i]);
        }

        return max;
    }

    /// <summary>Appends <paramref name="value"/>; false (nothing kept) when full.</summary>
    public bool Add(float value)
    {
        if (IsFull)
        {
            return false;
        }

        values[Count++] = float.IsFinite(value) ? value : 0f;
        return true;
    }

    /// <summary>Keeps samples 0, 2, 4, … moved to the front: each kept sample stays at its time on a doubled step.</summary>
    public void KeepEveryOther()
    {
        var kept = (Count + 1) / 2;
        for (var i = 1; i < kept; i++)
        {
            values[i] = values[2 * i];
        }

        Count = kept;
    }

    public void Clear() => Count = 0;
}
