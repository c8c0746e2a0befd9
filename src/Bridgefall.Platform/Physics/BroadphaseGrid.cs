namespace Bridgefall.Platform.Physics;

/// <summary>
/// Uniform grid over the ground plane (X and Z) holding colliders by their padded bounds, hashed into a fixed
/// table of buckets (two cells sharing a bucket only cost extra candidates). Colliders larger than
/// <see cref="MaxCellsPerCollider"/> cells sit in one list that every query visits. Bucket lists only grow, so
/// moving colliders re-bin without allocating.
/// </summary>
internal sealed class BroadphaseGrid(float cellSize)
{
    public const int MaxCellsPerCollider = 256;

    private const int BucketCount = 1 << 14;
    private readonly List<GridEntry>?[] buckets = new List<GridEntry>?[BucketCount];
    private readonly List<Collider> large = [];
    private readonly float inverseCell = 1f / cellSize;

    public float CellSize { get; } = cellSize;

    public int CellX(float x) => (int)MathF.Floor(Math.Clamp(x * inverseCell, -1e9f, 1e9f));

    public void Insert(Collider c, in Bounds fat)
    {
        var x0 = CellX(fat.Min.X);
        var z0 = CellX(fat.Min.Z);
        var x1 = CellX(fat.Max.X);
        var z1 = CellX(fat.Max.Z);
        c.FatBounds = fat;
        c.InGrid = true;
        if (((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > MaxCellsPerCollider)
        {
            c.InLargeList = true;
            large.Add(c);
            return;
        }

        c.InLargeList = false;
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                ref var list = ref buckets[Bucket(x, z)];
                list ??= [];
                if (IndexIn(list, c) < 0)
                {
                    list.Add(new GridEntry(fat, c));
                }
            }
        }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }

        c.InGrid = false;
        if (c.InLargeList)
        {
            large.Remove(c);
            return;
        }

        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                var list = buckets[Bucket(x, z)];
                var at = list is null ? -1 : IndexIn(list, c);
                if (at >= 0)
                {
                    list!.RemoveAt(at);
                }
            }
        }
    }

    /// <summary>Colliders too large for cells; every query visits them.</summary>
    public List<Collider> Large => large;

    /// <summary>The colliders binned in the bucket of cell (x, z) (with those of cells sharing it), or an empty span.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<GridEntry> CellColliders(int x, int z)
    {
        var list = buckets[Bucket(x, z)];
        return list is null ? default : System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
    }

    /// <summary>Number of cells a box covers on the ground plane.</summary>
    public long CellCount(in Bounds b) => ((long)(CellX(b.Max.X) - CellX(b.Min.X) + 1)) * (CellX(b.Max.Z) - CellX(b.Min.Z) + 1);

    /// <summary>Adds every collider not yet stamped with <paramref name="stamp"/> whose cells meet the box.</summary>
    public void Gather(in Bounds query, int stamp, List<Collider> into)
    {
        for (var i = 0; i < large.Count; i++)
        {
            var c = large[i];
            if (c.QueryStamp != stamp)
            {
                c.QueryStamp = stamp;
                into.Add(c);
            }
        }

        var x0 = CellX(query.Min.X);
        var z0 = CellX(query.Min.Z);
        var x1 = CellX(query.Max.X);
        var z1 = CellX(query.Max.Z);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var list = buckets[Bucket(x, z)];
                if (list is null)
                {
                    continue;
                }

                for (var i = 0; i < list.Count; i++)
                {
                    var c = list[i].Collider;
                    if (c.QueryStamp != stamp)
                    {
                        c.QueryStamp = stamp;
                        into.Add(c);
                    }
                }
            }
        }
    }

    private static int IndexIn(List<GridEntry> list, Collider c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Collider, c))
            {
                return i;
            }
        }

        return -1;
    }

    private static int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1);
}
