using System.Numerics;
using System.Runtime.InteropServices;

namespace Bridgefall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal enum CastShape
    {
        Ray,
        Sphere,
        Box,
    }

    // ---- rays and lines ----

    /// <summary>
    /// The nearest collider along a ray. Colliders that contain the origin are not hit. A zero or non-finite
    /// direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        Cast(CastShape.Ray, origin, direction, 0f, default, maxDistance, layerMask, triggers, out hit);

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        CastAll(CastShape.Ray, origin, direction, 0f, default, maxDistance, layerMask, triggers, results);

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = PhysicsLayers.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    /// <summary>Every collider on a segment, nearest first; returns the count.</summary>
    public int LinecastAll(Vector3 start, Vector3 end, Span<RaycastHit> results, int layerMask = PhysicsLayers.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        RaycastAll(start, end - start, results, Vector3.Distance(start, end), layerMask, triggers);

    // ---- swept shapes ----

    /// <summary>
    /// Moves a ball of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> and
    /// reports the first collider it touches. A collider touching the ball at the start is hit at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        Cast(CastShape.Sphere, origin, direction, MathF.Max(0f, radius), default, maxDistance, layerMask, triggers, out hit);

    /// <summary>Every collider a moving ball touches, nearest first; returns the count.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        CastAll(CastShape.Sphere, origin, direction, MathF.Max(0f, radius), default, maxDistance, layerMask, triggers, results);

    /// <summary>
    /// Moves an oriented box (centre, half extents along its own axes, rotation) along <paramref name="direction"/>
    /// and reports the first collider it touches (distance 0 for one touching at the start).
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion rotation, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        Cast(CastShape.Box, center, direction, 0f, WorldShape.Box(center, Normalize(rotation), halfExtents), maxDistance, layerMask, triggers, out hit);

    /// <summary>Every collider a moving oriented box touches, nearest first; returns the count.</summary>
    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Span<RaycastHit> results, Quaternion rotation, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        CastAll(CastShape.Box, center, direction, 0f, WorldShape.Box(center, Normalize(rotation), halfExtents), maxDistance, layerMask, triggers, results);

    // ---- overlaps ----

    /// <summary>Colliders touching a ball, into <paramref name="results"/>; returns the count (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = PhysicsLayers.AllLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        Overlap(WorldShape.Capsule(center, center, MathF.Max(0f, radius)), results, layerMask, triggers);

    /// <summary>Colliders touching an oriented box; returns the count (at most the span's length).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion rotation, int layerMask = PhysicsLayers.AllLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault) =>
        Overlap(WorldShape.Box(center, Normalize(rotation), halfExtents), results, layerMask, triggers);

    /// <summary>True when any collider touches the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllLayers, TriggerQuery triggers = TriggerQuery.UseWorldDefault)
    {
        var n = OverlapSphere(center, radius, singleResult, layerMask, triggers);
        singleResult[0] = null!;
        return n > 0;
    }

    private int Overlap(in WorldShape query, Span<Collider> results, int layerMask, TriggerQuery triggers)
    {
        if (!IsFinite(query.Bounds.Min) || !IsFinite(query.Bounds.Max))
        {
            return 0;
        }

        GatherCandidates(query.Bounds);
        var n = 0;
        for (var i = 0; i < candidates.Count && n < results.Length; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            ref readonly var s = ref c.GetShape();
            if (s.Bounds.Intersects(query.Bounds) && ShapeContacts.Overlaps(query, s))
            {
                results[n++] = c;
            }
        }

        return n;
    }

    // ---- the shared cast walk ----

    private bool Cast(CastShape kind, Vector3 origin, Vector3 direction, float radius, in WorldShape box, float maxDistance, int layerMask, TriggerQuery triggers, out RaycastHit hit)
    {
        hit = default;
        hitScratch.Clear();
        return Walk(kind, origin, direction, radius, box, maxDistance, layerMask, triggers, firstOnly: true, ref hit);
    }

    private int CastAll(CastShape kind, Vector3 origin, Vector3 direction, float radius, in WorldShape box, float maxDistance, int layerMask, TriggerQuery triggers, Span<RaycastHit> results)
    {
        RaycastHit unused = default;
        hitScratch.Clear();
        Walk(kind, origin, direction, radius, box, maxDistance, layerMask, triggers, firstOnly: false, ref unused);
        var span = CollectionsMarshal.AsSpan(hitScratch);
        span.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var n = Math.Min(span.Length, results.Length);
        span[..n].CopyTo(results);
        hitScratch.Clear();
        return n;
    }

    /// <summary>
    /// Walks the cast in pieces one grid cell long, testing the colliders near each piece. A collider hit at
    /// distance t lies near the piece holding t, so the first-hit walk stops once its best hit ends a piece.
    /// Large colliders (floors) are tested first, once, so a floor below bounds the walk from the start. Each
    /// collider is tested at most once per query, and only when the cast's sweep reaches its bounds before the
    /// best hit so far.
    /// </summary>
    private bool Walk(CastShape kind, Vector3 origin, Vector3 direction, float radius, in WorldShape box, float maxDistance, int layerMask, TriggerQuery triggers, bool firstOnly, ref RaycastHit best)
    {
        var len = direction.Length();
        if (!(len > ShapeMath.Epsilon) || !float.IsFinite(len) || !IsFinite(origin) || float.IsNaN(maxDistance) || maxDistance < 0f || !hasWorldBounds)
        {
            return false;
        }

        var dir = direction / len;
        var reach = kind switch
        {
            CastShape.Sphere => radius,
            CastShape.Box => (box.Bounds.Max - box.Bounds.Min).Length() * 0.5f,
            _ => 0f,
        };
        if (!float.IsFinite(reach))
        {
            return false;
        }

        // How far the swept shape sticks out of the ray on each axis, for the cheap test against bounds.
        var sweepExtents = kind switch
        {
            CastShape.Sphere => new Vector3(radius),
            CastShape.Box => box.Bounds.Extents,
            _ => Vector3.Zero,
        };

        var tStart = 0f;
        var tEnd = maxDistance;
        if (!ClipToBounds(origin, dir, worldBounds.Expanded(reach + BinPadding), ref tStart, ref tEnd))
        {
            return false;
        }

        var sweep = new CastSweep(kind, origin, dir, radius, sweepExtents, maxDistance, layerMask, triggers, firstOnly);
        var stamp = ++queryStamp;
        staleScratch.Clear();
        var large = grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            var c = large[i];
            c.QueryStamp = stamp;
            Consider(ref sweep, c, box, ref best);
        }

        // A collider the swept shape touches with the centre at p has p inside its bounds grown by the shape's
        // extents, so within (extents - padding) of its padded bounds: the cells the centre crosses, widened by
        // that excess where it nears a border, hold every collider the cast can touch.
        var excess = MathF.Max(0f, MathF.Max(sweepExtents.X, sweepExtents.Z) - BinPadding);
        if (excess <= grid.CellSize * 0.25f)
        {
            WalkCells(ref sweep, excess, tStart, tEnd, stamp, box, ref best);
        }
        else
        {
            WalkPieces(ref sweep, reach, tStart, tEnd, stamp, box, ref best);
        }

        // Re-binned only now: the lists walked above must not change under the walk.
        for (var i = 0; i < staleScratch.Count; i++)
        {
            Refresh(staleScratch[i]);
        }

        staleScratch.Clear();
        return sweep.Found;
    }

    /// <summary>
    /// The walk of a thick cast: pieces one cell long, each visiting the cells its bounds (grown by the shape's
    /// reach) cover. A collider hit at distance t lies near the piece holding t, so a first-hit cast stops once
    /// its best hit ends a piece.
    /// </summary>
    private void WalkPieces(ref CastSweep sweep, float reach, float tStart, float tEnd, int stamp, in WorldShape box, ref RaycastHit best)
    {
        var origin = sweep.Origin;
        var dir = sweep.Direction;
        var piece = grid.CellSize;
        for (var s = tStart; ; s += piece)
        {
            var e = MathF.Min(s + piece, tEnd);
            if (sweep.FirstOnly && sweep.BestT < s)
            {
                return;
            }

            var p0 = origin + (dir * s);
            var p1 = origin + (dir * e);
            var pieceBounds = new Bounds(Vector3.Min(p0, p1), Vector3.Max(p0, p1)).Expanded(reach);
            var x0 = grid.CellX(pieceBounds.Min.X);
            var z0 = grid.CellX(pieceBounds.Min.Z);
            var x1 = grid.CellX(pieceBounds.Max.X);
            var z1 = grid.CellX(pieceBounds.Max.Z);
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    foreach (ref readonly var entry in grid.CellColliders(x, z))
                    {
                        // One sharing a cell with this piece but lying elsewhere stays unstamped for a later piece;
                        // one the sweep passes by is never hit.
                        if (!entry.Fat.Intersects(pieceBounds) || !sweep.Reaches(entry.Fat, sweep.Limit))
                        {
                            continue;
                        }

                        var c = entry.Collider;
                        if (c.QueryStamp != stamp)
                        {
                            c.QueryStamp = stamp;
                            Consider(ref sweep, c, box, ref best);
                        }
                    }
                }
            }

            if ((sweep.FirstOnly && sweep.BestT <= e) || e >= tEnd || !float.IsFinite(e))
            {
                return;
            }
        }
    }

    /// <summary>
    /// The walk of a ray or of a shape about as wide as the padding: the grid cells the centre crosses on the
    /// ground plane, in order (and those beside them within <paramref name="excess"/>), stopping at the first cell
    /// entered past the best hit.
    /// </summary>
    private void WalkCells(ref CastSweep sweep, float excess, float tStart, float tEnd, int stamp, in WorldShape box, ref RaycastHit best)
    {
        var o = sweep.Origin;
        var d = sweep.Direction;
        var size = grid.CellSize;
        var start = o + (d * tStart);
        var x = grid.CellX(start.X);
        var z = grid.CellX(start.Z);
        var end = o + (d * tEnd);
        var endX = grid.CellX(end.X);
        var endZ = grid.CellX(end.Z);
        var stepX = d.X > 0f ? 1 : -1;
        var stepZ = d.Z > 0f ? 1 : -1;
        var deltaX = d.X != 0f ? size / MathF.Abs(d.X) : float.PositiveInfinity;
        var deltaZ = d.Z != 0f ? size / MathF.Abs(d.Z) : float.PositiveInfinity;
        var nextX = d.X != 0f ? ((((x + (stepX > 0 ? 1 : 0)) * size) - o.X) / d.X) : float.PositiveInfinity;
        var nextZ = d.Z != 0f ? ((((z + (stepZ > 0 ? 1 : 0)) * size) - o.Z) / d.Z) : float.PositiveInfinity;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        var enter = tStart;
        while (true)
        {
            var leave = MathF.Min(nextX, nextZ);
            if (excess > 0f)
            {
                // The centre's stretch in this cell, widened by the excess, may reach into the cells beside it.
                var a = o + (d * enter);
                var b = o + (d * MathF.Min(leave, tEnd));
                var x0 = grid.CellX(MathF.Min(a.X, b.X) - excess);
                var x1 = grid.CellX(MathF.Max(a.X, b.X) + excess);
                var z0 = grid.CellX(MathF.Min(a.Z, b.Z) - excess);
                var z1 = grid.CellX(MathF.Max(a.Z, b.Z) + excess);
                for (var cx = x0; cx <= x1; cx++)
                {
                    for (var cz = z0; cz <= z1; cz++)
                    {
                        VisitCell(ref sweep, cx, cz, stamp, box, ref best);
                    }
                }
            }
            else
            {
                VisitCell(ref sweep, x, z, stamp, box, ref best);
            }

            if ((x == endX && z == endZ) || --guard < 0 || leave > tEnd || (sweep.FirstOnly && sweep.BestT <= leave))
            {
                return;
            }

            enter = leave;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    private void VisitCell(ref CastSweep sweep, int x, int z, int stamp, in WorldShape box, ref RaycastHit best)
    {
        foreach (ref readonly var entry in grid.CellColliders(x, z))
        {
            if (!sweep.Reaches(entry.Fat, sweep.Limit))
            {
                continue;
            }

            var c = entry.Collider;
            if (c.QueryStamp != stamp)
            {
                c.QueryStamp = stamp;
                Consider(ref sweep, c, box, ref best);
            }
        }
    }

    private void Consider(ref CastSweep sweep, Collider c, in WorldShape box, ref RaycastHit best)
    {
        if (!Accepts(c, sweep.LayerMask, sweep.Triggers))
        {
            return;
        }

        ref readonly var shape = ref c.GetShape();
        if (!c.FatBounds.Contains(shape.Bounds))
        {
            staleScratch.Add(c);
        }

        if (!sweep.Reaches(shape.Bounds, sweep.Limit) ||
            !TestOne(sweep.Kind, c, shape, sweep.Origin, sweep.Direction, sweep.Radius, box, sweep.MaxDistance, out var h))
        {
            return;
        }

        if (sweep.FirstOnly)
        {
            if (h.Distance < sweep.BestT)
            {
                sweep.BestT = h.Distance;
                best = h;
                sweep.Found = true;
            }
        }
        else
        {
            hitScratch.Add(h);
            sweep.Found = true;
        }
    }

    private static bool TestOne(CastShape kind, Collider c, in WorldShape s, Vector3 origin, Vector3 dir, float radius, in WorldShape box, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float t;
        Vector3 point, normal;
        switch (kind)
        {
            case CastShape.Ray:
                if (!ShapeRaycasts.Raycast(s, origin, dir, maxDistance, out t, out normal))
                {
                    return false;
                }

                point = origin + (dir * t);
                break;
            case CastShape.Sphere:
                if (!ShapeSweeps.SphereCast(s, origin, radius, dir, maxDistance, out t, out point, out normal))
                {
                    return false;
                }

                break;
            default:
                if (!ShapeSweeps.BoxCast(box, dir, maxDistance, s, out t, out point, out normal))
                {
                    return false;
                }

                break;
        }

        hit = new RaycastHit { Point = point, Normal = normal, Distance = t, Collider = c };
        return true;
    }

    /// <summary>Clips the ray's range [tStart, tEnd] to a box; false when it misses the box.</summary>
    private static bool ClipToBounds(Vector3 o, Vector3 d, in Bounds b, ref float tStart, ref float tEnd)
    {
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var lo = i == 0 ? b.Min.X : i == 1 ? b.Min.Y : b.Min.Z;
            var hi = i == 0 ? b.Max.X : i == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - oi) / di;
            var t2 = (hi - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tStart = MathF.Max(tStart, t1);
            tEnd = MathF.Min(tEnd, t2);
            if (tStart > tEnd)
            {
                return false;
            }
        }

        return true;
    }

    private static Quaternion Normalize(Quaternion q)
    {
        var l = q.Length();
        return l > 1e-6f && float.IsFinite(l) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
