using System.Runtime.CompilerServices;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// The bullets of one step sorted into square cells of the ground plane (counting sort, rebuilt every step).
/// Before bullets move, the cells under the receivers are marked in a table of buckets sized to the bullet count,
/// and only bullets in marked buckets are sorted at all; those few are sorted into a second table sized to their own
/// count, so the cost stays proportional to the bullets whatever the level's size. A query skips bullets of other
/// cells that share a bucket.
/// </summary>
internal sealed class BulletGrid
{
    /// <summary>Largest cell coordinate on each axis.</summary>
    public const int MaxCoord = 0xFFFF;

    private int[] bucketStart = new int[65];
    private int[] fill = new int[64];
    private ulong[] covered = new ulong[1];
    private int coverShift = 32 - 6;
    private int sortShift = 32 - 6;

    public int[] Sorted { get; private set; } = new int[64];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Key(int cx, int cz) => cx | (cz << 16);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Coord(float value, float min, float inverseCellSize)
    {
        var c = (int)((value - min) * inverseCellSize);
        return c < 0 ? 0 : c > MaxCoord ? MaxCoord : c;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Bucket(int key, int shift) => (int)(((uint)key * 2654435769u) >> shift);

    /// <summary>Sizes the covered marks for about <paramref name="count"/> bullets and clears them.</summary>
    public void Prepare(int count)
    {
        var (buckets, bits) = TableFor(count);
        if (covered.Length < buckets / 64)
        {
            covered = new ulong[buckets / 64];
        }

        coverShift = 32 - bits;
        Array.Clear(covered, 0, buckets / 64);
    }

    /// <summary>Marks the bucket of a cell some receiver overlaps; only bullets in marked buckets are sorted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void MarkCovered(int key)
    {
        var b = Bucket(key, coverShift);
        covered[b >> 6] |= 1ul << (b & 63);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsCovered(int key)
    {
        var b = Bucket(key, coverShift);
        return (covered[b >> 6] & (1ul << (b & 63))) != 0;
    }

    /// <summary>Bit j is set when the bucket of <paramref name="keys"/>[j] is marked (at most 32 keys); no branch per key.</summary>
    public uint CoveredBits(ReadOnlySpan<int> keys)
    {
        var bits = 0u;
        var marks = covered;
        var shift = coverShift;
        for (var j = 0; j < keys.Length; j++)
        {
            var b = Bucket(keys[j], shift);
            bits |= (uint)(marks[b >> 6] >> (b & 63) & 1ul) << j;
        }

        return bits;
    }

    /// <summary>Sorts the candidate bullets by the cell keys in <paramref name="cells"/>.</summary>
    public void Build(int[] candidates, int candidateCount, ReadOnlySpan<int> cells)
    {
        if (Sorted.Length < candidateCount)
        {
            Sorted = new int[Math.Max(candidateCount, Sorted.Length * 2)];
        }

        var (buckets, bits) = TableFor(candidateCount);
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
            fill = new int[buckets];
        }

        var shift = sortShift = 32 - bits;
        var start = bucketStart;
        Array.Clear(start, 0, buckets + 1);
        for (var k = 0; k < candidateCount; k++)
        {
            start[Bucket(cells[candidates[k]], shift) + 1]++;
        }

        for (var b = 1; b <= buckets; b++)
        {
            start[b] += start[b - 1];
        }

        Array.Copy(start, fill, buckets);
        var sorted = Sorted;
        for (var k = 0; k < candidateCount; k++)
        {
            var i = candidates[k];
            sorted[fill[Bucket(cells[i], shift)]++] = i;
        }
    }

    /// <summary>The range of <see cref="Sorted"/> holding the bucket of <paramref name="key"/> (after <see cref="Build"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Range(int key, out int begin, out int end)
    {
        var b = Bucket(key, sortShift);
        begin = bucketStart[b];
        end = bucketStart[b + 1];
    }

    /// <summary>A power-of-two table of at least 64 buckets and about one per item, and its bits.</summary>
    private static (int Buckets, int Bits) TableFor(int count)
    {
        var buckets = 64;
        var bits = 6;
        while (buckets < count && bits < 24)
        {
            buckets <<= 1;
            bits++;
        }

        return (buckets, bits);
    }
}
