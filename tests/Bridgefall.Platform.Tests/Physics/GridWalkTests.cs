using System.Numerics;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Platform.Tests.Physics;

/// <summary>Casts that cross many grid cells: every direction, starts on cell borders, long reaches, floors.</summary>
public sealed class GridWalkTests
{
    public static TheoryData<float, float, float> Directions() => new()
    {
        // heading in degrees, start x, start z (cell borders sit on multiples of the cell size)
        { 0f, 0.3f, 0.3f },
        { 90f, 0.3f, 0.3f },
        { 180f, 0.3f, 0.3f },
        { 270f, 0.3f, 0.3f },
        { 45f, 0f, 0f },
        { 135f, 4f, 4f },
        { 225f, -4f, 8f },
        { 315f, 8f, -4f },
        { 12.5f, -3.99f, 7.01f },
        { 200f, 16f, 0f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Casts_find_the_nearer_of_two_balls_far_along_any_heading(float heading, float x, float z)
    {
        var s = new PhysicsScene();
        var origin = new Vector3(x, 1f, z);
        var rad = heading * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        var side = new Vector3(dir.Z, 0f, -dir.X);
        s.Sphere("near", origin + (dir * 37f), 0.5f);
        s.Sphere("far", origin + (dir * 61f), 0.5f);
        s.Sphere("beside", origin + (dir * 20f) + (side * 1.6f), 0.5f); // passed by within a cell or two
        s.Host.Step();

        Assert.True(s.World.Raycast(origin, dir, out var ray, 100f));
        Assert.Equal("near", ray.Collider.SceneObject.Name);
        Assert.Equal(36.5f, ray.Distance, 3);

        Assert.True(s.World.SphereCast(origin, 0.25f, dir, out var ball, 100f));
        Assert.Equal("near", ball.Collider.SceneObject.Name);
        Assert.Equal(36.25f, ball.Distance, 2);

        var hits = new RaycastHit[4];
        Assert.Equal(2, s.World.RaycastAll(origin, dir, hits, 100f));
        Assert.Equal(["near", "far"], hits[..2].Select(h => h.Collider.SceneObject.Name));

        Assert.False(s.World.Raycast(origin, dir, out _, 36f));
        // The one beside has its surface 1.1 from the path: a ball of 1.2 brushes it first, one of 1 passes by.
        Assert.Equal(2, s.World.SphereCastAll(origin, 1.2f, dir, hits, 40f));
        Assert.Equal(["beside", "near"], hits[..2].Select(h => h.Collider.SceneObject.Name));
        Assert.Equal(1, s.World.SphereCastAll(origin, 1f, dir, hits, 40f));
    }

    [Fact]
    public void A_floor_bounds_a_cast_but_a_ball_before_it_wins_and_a_moved_ball_is_found_where_it_is_now()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        var ball = s.Sphere("ball", new Vector3(0, 1, 10), 0.5f);
        s.Host.Step();
        var down = Vector3.Normalize(new Vector3(0, -4, 20));

        Assert.True(s.World.Raycast(new Vector3(0, 4, 0), down, out var hit, 100f));
        Assert.Equal("floor", hit.Collider.SceneObject.Name); // passes over the ball, lands at z = 20
        Assert.Equal(20f, hit.Point.Z, 2);

        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Equal("ball", hit.Collider.SceneObject.Name);

        // Moved within the phase by less than the padding, and far: both are found at their new place.
        ball.Transform.Position = new Vector3(0, 1, 10.4f);
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Equal(9.9f, hit.Distance, 3);
        ball.Transform.Position = new Vector3(30, 1, 30);
        s.World.SyncTransforms();
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.Normalize(new Vector3(1, 0, 1)), out hit, 100f));
        Assert.Equal("ball", hit.Collider.SceneObject.Name);
        Assert.False(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 100f));
    }

    [Theory]
    // A box of half size 0.5 turned about Y sweeps out to 0.5 · √2 ≈ 0.71 beside its path, past the grid padding.
    [InlineData(45f, "brushed")]
    [InlineData(0f, null)]
    public void A_turned_box_cast_finds_what_its_corners_brush_far_along_the_way(float yaw, string? expected)
    {
        var s = new PhysicsScene();
        // The path runs just below a cell border (z = 0); the brushed ball's padded bounds lie wholly above it.
        s.Sphere("brushed", new Vector3(30, 1, -0.1f + 0.65f + 0.3f), 0.3f);
        s.Sphere("missed", new Vector3(22, 1, -0.1f - 0.75f - 0.3f), 0.3f);
        s.Host.Step();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        var hit = s.World.BoxCast(new Vector3(0, 1, -0.1f), new Vector3(0.5f), Vector3.UnitX, out var h, rotation, 60f);
        Assert.Equal(expected, hit ? h.Collider.SceneObject.Name : null);
    }
}
