/*
 * Checks the distances, points, normals and order returned by box casts, sphere casts and overlap
 * queries. Expected values are worked out from the shapes' surfaces, often with turned boxes or
 * edges where a test against bounding boxes would give another answer. The queries run right after
 * the colliders are placed, without a simulation step, so they must pick up new colliders by
 * themselves.
 */
using System.Numerics;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Platform.Tests.Physics;

public sealed class SweepTests
{
    // A wall whose near face is the plane x = 4.5.
    private static PhysicsScene WithWall()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 10, 10));
        return s;
    }

    /// <summary>
    /// The distance is 4.5 less the box's reach along X. A half size of 0.5 reaches 0.5 at 0° and
    /// 90°, but 0.5 · (cos 45° + sin 45°) ≈ 0.707 at 45°, so the corner meets the wall after about
    /// 3.793.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(45f, 4.5f - 0.70710677f)]
    [InlineData(90f, 4f)]
    public void Box_cast_distance_follows_the_box_rotation(float yawDegrees, float expected)
    {
        var s = WithWall();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Assert.True(s.World.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, out var hit, rotation, 20f));
        Assert.Equal(expected, hit.Distance, 3);
        // The normal belongs to the wall and points back towards the caster, so it stays the same
        // however the moving box is turned.
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Equal(4.5f, hit.Point.X, 3);
    }

    [Fact]
    public void A_long_thin_box_turned_across_the_motion_reaches_a_side_target_it_would_miss_unturned()
    {
        var s = new PhysicsScene();
        s.Box("pillar", new Vector3(1.5f, 0, 6), new Vector3(0.5f, 2, 0.5f));
        // Half sizes, not full ones: unturned, the box covers x from -2 to 2 and meets the pillar,
        // which starts at x = 1.25. The distance is the pillar's near face at z = 5.75 less the
        // box's 0.25.
        var half = new Vector3(2f, 0.25f, 0.25f);
        Assert.True(s.World.BoxCast(Vector3.Zero, half, Vector3.UnitZ, out var across, Quaternion.Identity, 20f));
        Assert.Equal(5.5f, across.Distance, 3);

        // A quarter turn lays the long side along Z. The box now reaches only 0.25 sideways, 1
        // unit short of the pillar.
        var alongMotion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.False(s.World.BoxCast(Vector3.Zero, half, Vector3.UnitZ, out _, alongMotion, 20f));
    }

    [Fact]
    public void Downward_box_cast_lands_on_the_floor_top_under_its_centre()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        Assert.True(s.World.BoxCast(new Vector3(2, 10, 3), new Vector3(1.5f, 0.5f, 0.5f), -Vector3.UnitY, out var hit, yaw, 50f));
        Assert.Equal(9.5f, hit.Distance, 3);
        // The whole underside lands at once, so many points would be valid contacts; the one
        // reported lies under the box's centre. The distance is 10 less the half height of 0.5,
        // which a turn about Y does not change.
        Assert.Equal(new Vector3(2, 0, 3), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// The distance to the round shape's centre, less its radius, less the box's half size: 3.5 for
    /// the sphere and 4 for the upright capsule.
    /// </summary>
    public static TheoryData<string, float> BoxAgainstRound => new()
    {
        { "sphere", 5f - 1f - 0.5f },
        { "capsule", 5f - 0.5f - 0.5f },
    };

    [Theory]
    [MemberData(nameof(BoxAgainstRound))]
    public void Box_cast_meets_round_shapes_at_their_surface(string kind, float expected)
    {
        var s = new PhysicsScene();
        if (kind == "sphere")
        {
            s.Sphere("round", new Vector3(5, 0, 0), 1f);
        }
        else
        {
            s.Capsule("round", new Vector3(5, 0, 0), 0.5f, 4f);
        }

        Assert.True(s.World.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, out var hit, Quaternion.Identity, 20f));
        Assert.Equal(expected, hit.Distance, 2);
    }

    [Fact]
    public void Sphere_cast_over_a_box_edge_touches_the_rounded_corner_not_the_grown_box()
    {
        var s = new PhysicsScene();
        s.Box("block", new Vector3(5, 0, 0), Vector3.One); // top edge at x = 4.5, y = 0.5
        var r = 0.5f;
        var y = 0.8f; // centre 0.3 above the top face: touches the edge, not the face
        Assert.True(s.World.SphereCast(new Vector3(0, y, 0), r, Vector3.UnitX, out var hit, 20f));
        // The ball's centre passes 0.3 above the edge, so it touches when it is √(0.25 - 0.09) =
        // 0.4 before it, at 4.1. Growing the box by the radius with square corners would give 4.0,
        // and the point would not lie on the edge.
        var dy = y - 0.5f;
        var expected = 4.5f - MathF.Sqrt((r * r) - (dy * dy));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.X, 3);
        Assert.Equal(0.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Sphere_cast_starting_in_contact_hits_at_zero_and_all_hits_are_ordered()
    {
        var s = new PhysicsScene();
        // The centres are 0.8 apart and the radii add up to 1, so the cast begins in contact and
        // must report distance 0 instead of skipping the collider. The far capsule is created
        // before the middle box, so the order of creation cannot pass for the order by distance.
        s.Sphere("touching", new Vector3(0.8f, 0, 0), 0.5f);
        s.Capsule("far", new Vector3(10, 0, 0), 0.5f, 2f);
        s.Box("mid", new Vector3(5, 0, 0), Vector3.One);

        var hits = new RaycastHit[4];
        var n = s.World.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitX, hits, 20f);
        Assert.Equal(["touching", "mid", "far"], hits[..n].Select(h => h.SceneObject.Name));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(4f, hits[1].Distance, 3);
        Assert.Equal(9f, hits[2].Distance, 3);
    }

    [Fact]
    public void Overlaps_find_touching_colliders_by_shape_not_by_bounds()
    {
        var s = new PhysicsScene();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        s.Box("diamond", new Vector3(2, 0, 0), new Vector3(1, 1, 1), turned); // corner reaches x = 1.29
        s.Sphere("ball", new Vector3(0, 0, 2.2f), 0.5f);
        s.Capsule("pole", new Vector3(-2, 0, 0), 0.3f, 4f);

        var found = new Collider[8];
        // Radius 1.4 reaches the diamond's corner (x = 1.29) only: the ball's surface is 1.7 away, the pole's 1.7.
        var n = s.World.OverlapSphere(Vector3.Zero, 1.4f, found);
        Assert.Contains("diamond", found[..n].Select(c => c.Name));
        Assert.DoesNotContain("ball", found[..n].Select(c => c.Name));
        Assert.DoesNotContain("pole", found[..n].Select(c => c.Name));

        // A radius of 1.8 goes past the 1.7 at which the ball and the pole begin, so all three are
        // found.
        Assert.Equal(3, s.World.OverlapSphere(Vector3.Zero, 1.8f, found));

        // A small box at (1.2, 0, 0.65) lies inside the diamond's bounding box but outside the diamond itself.
        n = s.World.OverlapBox(new Vector3(1.2f, 0, 0.65f), new Vector3(0.1f), found, Quaternion.Identity);
        Assert.Equal(0, n);
        // This box covers x from 1.25 to 1.45 and so contains the diamond's corner at 1.29. It
        // proves that the empty result before came from the shape and not from a query that finds
        // nothing.
        n = s.World.OverlapBox(new Vector3(1.35f, 0, 0), new Vector3(0.1f), found, Quaternion.Identity);
        Assert.Equal(1, n);
    }
}
