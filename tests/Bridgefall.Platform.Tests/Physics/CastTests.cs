/*
 * Checks the physics world's rays, sweeps and overlaps against colliders whose hit distances can
 * be worked out by hand. Each test builds a fresh PhysicsScene, places shapes on or near an axis
 * and queries World, mostly without stepping first, so new and changed colliders must be visible
 * to queries at once. The last test repeats a mix of queries under AllocationMeter, with result
 * buffers supplied by the caller.
 */
using System.Numerics;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Platform.Tests.Physics;

public sealed class CastTests
{
    /// <summary>
    /// Distance from the origin to the near surface of a shape centred at x 5: the half width of
    /// 0.5 leaves 4.5 for the box, the radius of 1 leaves 4 for the sphere, and the radius of 0.5
    /// leaves 4.5 for the upright capsule.
    /// </summary>
    public static TheoryData<string, float> RayDistances => new()
    {
        { "box", 4.5f },
        { "sphere", 4f },
        { "capsule", 4.5f },
    };

    [Theory]
    [MemberData(nameof(RayDistances))]
    public void Ray_reports_distance_point_and_normal_for_each_shape(string shape, float expected)
    {
        var s = new PhysicsScene();
        // The cast gives the arms a common type. The result is dropped because creating the
        // collider already puts it in the world.
        _ = shape switch
        {
            "box" => (Collider)s.Box("target", new Vector3(5, 0, 0), Vector3.One),
            "sphere" => s.Sphere("target", new Vector3(5, 0, 0), 1f),
            _ => s.Capsule("target", new Vector3(5, 0, 0), 0.5f, 3f),
        };

        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(new Vector3(expected, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Equal("target", hit.SceneObject.Name);
    }

    [Fact]
    public void All_hits_come_nearest_first_with_their_distances_and_the_span_limits_the_count()
    {
        var s = new PhysicsScene();
        // Created out of order on purpose of the check: the sorted result cannot come from the
        // order of creation.
        s.Box("far", new Vector3(0, 0, 30), Vector3.One);
        s.Box("near", new Vector3(0, 0, 3), Vector3.One);
        s.Sphere("middle", new Vector3(0, 0, 12), 1f);

        var hits = new RaycastHit[8];
        var n = s.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 100f);
        Assert.Equal(3, n);
        // Only the first n entries are filled; the rest of the eight are cut off before their
        // names are read.
        Assert.Equal(["near", "middle", "far"], hits[..n].Select(h => h.SceneObject.Name));
        Assert.Equal([2.5f, 11f, 29.5f], hits[..n].Select(h => MathF.Round(h.Distance, 3)));

        // With room for two of three hits, the nearest two must be kept and the count must stop at
        // the span's length.
        var two = new RaycastHit[2];
        Assert.Equal(2, s.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, two, 100f));
        Assert.Equal(["near", "middle"], two.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void First_hit_is_the_nearest_even_across_grid_cells_and_large_colliders()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        s.Box("wall", new Vector3(60, 5, 0), new Vector3(1, 10, 10));

        // The ray runs level, 1 above the floor's top, so the wall's near face at 59.5 is the
        // first thing it can meet. No range is passed, so the default has to reach that far.
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var wall));
        Assert.Equal("wall", wall.SceneObject.Name);
        Assert.Equal(59.5f, wall.Distance, 3);

        Assert.True(s.World.Raycast(new Vector3(10, 20, 10), -Vector3.UnitY, out var floor));
        Assert.Equal("floor", floor.SceneObject.Name);
        Assert.Equal(20f, floor.Distance, 3);
        Assert.Equal(Vector3.UnitY, floor.Normal);
    }

    [Theory]
    [InlineData(0f, 99f, true)]
    [InlineData(4f, 99f, true)]
    [InlineData(4f, 3.9f, false)]
    public void Line_and_range_limits(float startX, float endX, bool expectHit)
    {
        var s = new PhysicsScene();
        s.Box("target", new Vector3(10, 0, 0), Vector3.One);
        s.Box("around-start", Vector3.Zero, new Vector3(2, 2, 2));

        // A cast starting inside a collider does not hit it.
        var hitAny = s.World.Linecast(new Vector3(startX, 0, 0), new Vector3(endX, 0, 0), out var hit);
        // The target's near face is at x 9.5 and the box around the origin ends at 1, so the short
        // line from 4 back to 3.9 touches neither.
        Assert.Equal(expectHit, hitAny);
        // Only a start at 0 lies inside the other box, so only there does the name tell which
        // collider was hit.
        if (startX == 0f)
        {
            Assert.Equal("target", hit.SceneObject.Name);
        }
    }

    /// <summary>
    /// The layer is an index and the mask a set of bits, hence the shift. The default mask leaves
    /// out the IgnoreRaycast layer, while AllLayers includes it.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.Default, PhysicsLayers.DefaultRaycastLayers, true)]
    [InlineData(PhysicsLayers.IgnoreRaycast, PhysicsLayers.DefaultRaycastLayers, false)]
    [InlineData(PhysicsLayers.IgnoreRaycast, PhysicsLayers.AllLayers, true)]
    [InlineData(TestLayers.Map, 1 << TestLayers.Map, true)]
    [InlineData(TestLayers.Enemy, 1 << TestLayers.Map, false)]
    public void Layer_masks_filter_what_a_ray_sees(int layer, int mask, bool expectHit)
    {
        var s = new PhysicsScene();
        s.Box("target", new Vector3(0, 0, 5), Vector3.One, layer: layer);
        Assert.Equal(expectHit, s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f, mask));
    }

    [Theory]
    [InlineData(TriggerQuery.Collide, true, true)]
    [InlineData(TriggerQuery.Ignore, true, false)]
    [InlineData(TriggerQuery.UseWorldDefault, true, true)]
    [InlineData(TriggerQuery.UseWorldDefault, false, false)]
    public void Triggers_are_seen_only_when_asked(TriggerQuery query, bool worldDefault, bool expectHit)
    {
        var s = new PhysicsScene();
        // The world setting decides only for UseWorldDefault; an explicit Ignore wins over a
        // setting of true.
        s.World.QueriesHitTriggers = worldDefault;
        s.Sphere("zone", new Vector3(0, 0, 5), 1f, trigger: true);
        Assert.Equal(expectHit, s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f, triggers: query));
    }

    [Fact]
    public void Disabled_colliders_and_hidden_objects_are_not_hit_and_come_back_when_restored()
    {
        var s = new PhysicsScene();
        var a = s.Box("a", new Vector3(0, 0, 5), Vector3.One);
        var b = s.Box("b", new Vector3(0, 0, 8), Vector3.One);

        // The nearer box hides the other from a single ray, so switching it off must reveal the
        // one behind. No step runs between the changes and the queries.
        a.Enabled = false;
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("b", hit.SceneObject.Name);

        b.SceneObject.SetActive(false);
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        a.Enabled = true;
        b.SceneObject.SetActive(true);
        Assert.Equal(2, s.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, new RaycastHit[4]));
    }

    [Fact]
    public void Shapes_follow_moved_parents_and_scale()
    {
        var s = new PhysicsScene();
        var parent = s.Host.Create("parent");
        var box = s.Box("child", Vector3.Zero, Vector3.One);
        // The child keeps its local pose of zero, so the parent's later scale and position carry
        // over to it in full.
        box.Transform.SetParent(parent.Transform, keepWorldPose: false);
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        parent.Transform.Position = new Vector3(20, 0, 0);

        s.Step();
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The box becomes 4 wide around x 20 and spans 18 to 22, so both the ray and the bounds
        // start at 18.
        Assert.Equal(18f, hit.Distance, 3);
        Assert.Equal(new Vector3(18, -0.5f, -0.5f), box.Bounds.Min);
    }

    /// <summary>
    /// For a capsule of radius 0.5 and height 4, caps included. Scale along its axis stretches the
    /// length only (half size 2 becomes 4, the radius stays 0.5), while scale across it widens the
    /// radius from 0.5 to 1.
    /// </summary>
    public static TheoryData<CapsuleAxis, float, float, float> CapsuleExtents => new()
    {
        // axis, scale along x, expected half size along x, expected half size along y
        { CapsuleAxis.Y, 1f, 0.5f, 2f },
        { CapsuleAxis.X, 1f, 2f, 0.5f },
        { CapsuleAxis.X, 2f, 4f, 0.5f },
        { CapsuleAxis.Y, 2f, 1f, 2f },
        { CapsuleAxis.Z, 1f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(CapsuleExtents))]
    public void Capsule_bounds_follow_its_axis_and_the_object_scale(CapsuleAxis axis, float scaleX, float halfX, float halfY)
    {
        var s = new PhysicsScene();
        var capsule = s.Capsule("c", Vector3.Zero, 0.5f, 4f);
        capsule.Direction = axis;
        capsule.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        // Read straight after the axis and scale change, without a step, so the bounds must
        // already reflect both.
        var b = capsule.Bounds;
        Assert.Equal(halfX, b.Extents.X, 3);
        Assert.Equal(halfY, b.Extents.Y, 3);

        // A ray along x meets the surface at the half size.
        Assert.True(s.World.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var hit, 20f));
        Assert.Equal(10f - halfX, hit.Distance, 3);
    }

    [Fact]
    public void Degenerate_input_hits_nothing_instead_of_failing()
    {
        var s = new PhysicsScene();
        // The box lies straight ahead on the z axis, so the casts below miss because of their bad
        // direction, origin or range and not for want of a target.
        s.Box("target", new Vector3(0, 0, 5), Vector3.One);
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(s.World.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), out _));
        Assert.False(s.World.Raycast(new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitZ, out _));
        Assert.False(s.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, -1f));
        Assert.Equal(0, s.World.OverlapSphere(new Vector3(float.NaN, 0, 0), 1f, new Collider[4]));
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        var s = new PhysicsScene();
        for (var i = 0; i < 50; i++)
        {
            s.Box("b" + i, new Vector3(i * 3, 0, 10), Vector3.One);
        }

        var hits = new RaycastHit[16];
        var overlaps = new Collider[16];
        void RunAll()
        {
            s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _);
            // Starts inside the first box and passes the other 49 within its range, more than the
            // 16 slots hold, so a full buffer is part of the measured work.
            s.World.RaycastAll(new Vector3(0, 0, 10), Vector3.UnitX, hits, 200f);
            s.World.SphereCast(Vector3.Zero, 0.5f, new Vector3(1, 0, 1), out _);
            s.World.BoxCastAll(new Vector3(0, 0, 10), Vector3.One, Vector3.UnitX, hits, Quaternion.Identity, 100f);
            s.World.OverlapSphere(new Vector3(6, 0, 10), 3f, overlaps);
            s.World.OverlapBox(new Vector3(6, 0, 10), Vector3.One, overlaps, Quaternion.Identity);
        }

        // Warms up the queries first, so that one-time growth of buffers stays out of the count.
        for (var i = 0; i < 20; i++)
        {
            RunAll();
        }

        // One metered round makes 600 queries, so even a single small allocation in one kind of
        // query adds up to a clear reading.
        Assert.Equal(0, AllocationMeter.LeastPerRound(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                RunAll();
            }
        }));
    }
}
