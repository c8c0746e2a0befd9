using System.Runtime.CompilerServices;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// The bullets of one step sorted into square cells of the ground plane (counting sort, rebuilt every step).
/// Cells are hashed into a bucket table sized to the bullet count, so the cost stays proportional to the bullets
/// whatever the level's size; a query skips bullets of other cells that share a bucket.
/// </summary>
internal sealed class BulletGrid
{
    /// <summary>Largest cell coordinate on each axis.</summary>
    public const int MaxCoord = 0xFFFF;

    private int[] bucketStart = new int[65];
    private int[] fill = new int[64];
    private int shift = 32 - 6;

    public int[] Sorted { get; private set; } = new int[64];

    public int BucketCount { get; private set; } = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Key(int cx, int cz) => cx | (cz << 16);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Coord(float value, float min, float inverseCellSize)
    {
        var c = (int)((value - min) * inverseCellSize);
        return c < 0 ? 0 : c > MaxCoord ? MaxCoord : c;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Bucket(int key) => (int)(((uint)key * 2654435769u) >> shift);

    /// <summary>Sorts bullets [0, count) by the cell keys in <paramref name="cells"/> (-1 = not in the grid).</summary>
    public void Build(int[] cells, int count)
    {
        var buckets = 64;
        var bits = 6;
        while (buckets < count && bits < 24)
        {
            buckets <<= 1;
            bits++;
        }

        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
            fill = new int[buckets];
        }

        if (Sorted.Length < count)
        {
            Sorted = new int[Math.Max(count, Sorted.Length * 2)];
        }

        BucketCount = buckets;
        shift = 32 - bits;
        var start = bucketStart;
        Array.Clear(start, 0, buckets + 1);
        for (var i = 0; i < count; i++)
        {
            var k = cells[i];
            if (k >= 0)
            {
                start[Bucket(k) + 1]++;
            }
        }

        for (var b = 1; b <= buckets; b++)
        {
            start[b] += start[b - 1];
        }

        Array.Copy(start, fill, buckets);
        var sorted = Sorted;
        for (var i = 0; i < count; i++)
        {
            var k = cells[i];
            if (k >= 0)
            {
                sorted[fill[Bucket(k)]++] = i;
            }
        }
    }

    /// <summary>The range of <see cref="Sorted"/> holding the bucket of <paramref name="key"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Range(int key, out int begin, out int end)
    {
        var b = Bucket(key);
        begin = bucketStart[b];
        end = bucketStart[b + 1];
    }
}
