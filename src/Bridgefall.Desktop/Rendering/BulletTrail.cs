using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Where each bullet was one logic frame ago. The bullet world packs its bullets and moves the last one into a
/// removed one's place, so bullets are matched by handle: the same index first (nearly always), else a lookup of
/// the handles recorded before, built at most once a snapshot. A bullet fired in the latest frame has no earlier
/// place and is shown where it is.
/// </summary>
internal sealed class BulletTrail
{
    private readonly PointTrail points = new();
    private readonly Dictionary<Bullet, int> lastIndex = [];
    private readonly Func<int, int> previousIndex;
    private Bullet[] lastHandles = new Bullet[64];
    private Bullet[] liveHandles = new Bullet[64];
    private int lastCount;
    private bool lastIndexBuilt;

    public BulletTrail() => previousIndex = PreviousIndex;

    /// <summary>Where the bullets of a render view of <paramref name="liveCount"/> bullets were one snapshot ago (empty when the view changed since).</summary>
    public ReadOnlySpan<System.Numerics.Vector3> From(int liveCount) => points.From(liveCount);

    public void Record(BulletWorld? world, float snapDistance)
    {
        if (world is null)
        {
            Clear();
            return;
        }

        var view = world.GetRenderView();
        var n = view.Count;
        if (liveHandles.Length < n)
        {
            liveHandles = new Bullet[Math.Max(n, liveHandles.Length * 2)];
        }

        for (var i = 0; i < n; i++)
        {
            liveHandles[i] = world.BulletAt(i);
        }

        lastIndexBuilt = false;
        points.Record(view.Positions, snapDistance, previousIndex);
        (lastHandles, liveHandles) = (liveHandles, lastHandles);
        lastCount = n;
    }

    public void Clear()
    {
        points.Clear();
        lastCount = 0;
        lastIndex.Clear();
    }

    private int PreviousIndex(int i)
    {
        var handle = liveHandles[i];
        if (i < lastCount && lastHandles[i] == handle)
        {
            return i;
        }

        if (!lastIndexBuilt)
        {
            lastIndex.Clear();
            for (var j = 0; j < lastCount; j++)
            {
                lastIndex[lastHandles[j]] = j;
            }

            lastIndexBuilt = true;
        }

        return lastIndex.TryGetValue(handle, out var index) ? index : -1;
    }
}
