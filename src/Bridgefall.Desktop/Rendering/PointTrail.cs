using System.Numerics;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Where each point of a packed list (bullets, an effect's particles) was at the snapshot before the latest, by its
/// index in the latest. <see cref="Record"/> takes the list as it is after a logic frame and a way to find a point's
/// index in the list recorded before; a point not found, or one that jumped, starts where it is now.
/// </summary>
internal sealed class PointTrail
{
    private Vector3[] last = new Vector3[64];
    private Vector3[] from = new Vector3[64];
    private int lastCount;
    private int fromCount;

    /// <summary>Points recorded at the latest snapshot.</summary>
    public int Count => fromCount;

    /// <summary>Where the points of <paramref name="live"/> were one snapshot ago; only as long as the list is unchanged since.</summary>
    public ReadOnlySpan<Vector3> From(int liveCount) => liveCount == fromCount ? new ReadOnlySpan<Vector3>(from, 0, fromCount) : default;

    /// <summary>
    /// Records the points after a logic frame. <paramref name="previousIndex"/> gives, for index i of
    /// <paramref name="live"/>, the index the same point had in the list recorded before, or -1 when it is new
    /// (null: the same index, for lists without identity).
    /// </summary>
    public void Record(ReadOnlySpan<Vector3> live, float snapDistance, Func<int, int>? previousIndex = null)
    {
        var n = live.Length;
        if (from.Length < n)
        {
            var size = Math.Max(n, from.Length * 2);
            Array.Resize(ref from, size);
        }

        var maxSquared = snapDistance * snapDistance;
        for (var i = 0; i < n; i++)
        {
            var j = previousIndex is null ? i : previousIndex(i);
            var p = live[i];
            from[i] = (uint)j < (uint)lastCount && Vector3.DistanceSquared(last[j], p) <= maxSquared ? last[j] : p;
        }

        fromCount = n;
        if (last.Length < n)
        {
            last = new Vector3[from.Length];
        }

        live.CopyTo(last);
        lastCount = n;
    }

    /// <summary>Forgets the points: the next record starts them all where they are.</summary>
    public void Clear() => lastCount = fromCount = 0;
}
