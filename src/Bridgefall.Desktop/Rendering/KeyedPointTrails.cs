using System.Numerics;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// A <see cref="PointTrail"/> per owner of a list of points without identity (an effect's particles, a line
/// strip's points, a sprite batch), matched by index: an effect packs its particles by moving its last one into a
/// dead one's place, so a point that jumped further than the snap distance starts where it is. Trails of owners
/// gone from a snapshot are kept for reuse.
/// </summary>
internal sealed class KeyedPointTrails
{
    private readonly Dictionary<object, (PointTrail Trail, int SeenAt)> trails = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> gone = [];
    private readonly Stack<PointTrail> spare = new();
    private int snapshot;

    public void BeginSnapshot() => snapshot++;

    /// <summary>Records <paramref name="owner"/>'s points as they are after a logic frame.</summary>
    public void Record(object owner, ReadOnlySpan<Vector3> points, float snapDistance)
    {
        if (!trails.TryGetValue(owner, out var entry))
        {
            entry = (spare.Count > 0 ? spare.Pop() : new PointTrail(), 0);
            entry.Trail.Clear();
        }

        entry.Trail.Record(points, snapDistance);
        trails[owner] = (entry.Trail, snapshot);
    }

    /// <summary>Forgets owners not recorded in this snapshot.</summary>
    public void EndSnapshot()
    {
        foreach (var (owner, entry) in trails)
        {
            if (entry.SeenAt != snapshot)
            {
                gone.Add(owner);
            }
        }

        foreach (var owner in gone)
        {
            spare.Push(trails[owner].Trail);
            trails.Remove(owner);
        }

        gone.Clear();
    }

    /// <summary>Where <paramref name="owner"/>'s points were a snapshot ago, by index; empty when it was not recorded or its list changed since.</summary>
    public ReadOnlySpan<Vector3> From(object owner, int liveCount) =>
        trails.TryGetValue(owner, out var t) && t.SeenAt == snapshot ? t.Trail.From(liveCount) : default;

    public void Clear()
    {
        foreach (var (_, entry) in trails)
        {
            spare.Push(entry.Trail);
        }

        trails.Clear();
    }
}
