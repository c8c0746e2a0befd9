/*
 * Checks the camera's conversions between world and screen, and the choice of the main camera.
 * MakeCamera places a camera with a 1280 by 720 viewport, and the tests project points through it,
 * bring them back, or cast rays at a floor. The main camera test instead puts two cameras in one
 * host and changes their state step by step.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, Vector2? viewportOrigin = null)
    {
        var host = new HeadlessHost();
        var cam = host.Create<Camera>("Camera");
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        cam.ViewportOrigin = viewportOrigin ?? Vector2.Zero;
        cam.ViewportSize = new Vector2(1280, 720);
        return cam;
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_and_right_lands_right()
    {
        // The centre is half the viewport, 640 by 360, and Z holds the distance ahead of the
        // camera. Screen Y grows downwards, the reverse of world Y.
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 640f, "+X must appear to the right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y < 360f, "+Y must appear higher (smaller Y)");
    }

    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(2, -1, 8) },
        { new Vector3(0, 12, -9), new Vector3(55, 0, 0), new Vector3(1.5f, 0, 2) },
        { new Vector3(3, 4, 5), new Vector3(20, 135, 0), new Vector3(-2, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_and_back_is_the_same_point(Vector3 position, Vector3 euler, Vector3 world)
    {
        // The viewport origin is not zero, so the round trip fails if the offset is added in one
        // direction but not removed in the other.
        var cam = MakeCamera(position, euler, new Vector2(16, 8));
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0, "the point is in front of the camera");
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"round trip moved {world} to {back}");

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The length is measured from the ray's own origin, so the check holds wherever along the
        // line of sight the ray starts.
        var alongRay = ray.GetPoint(Vector3.Distance(ray.Origin, world));
        Assert.True(Vector3.Distance(world, alongRay) < 1e-3f, $"the ray through {screen} misses {world}");
    }

    [Fact]
    public void A_ray_from_a_tilted_camera_meets_the_floor_under_the_screen_centre()
    {
        // From 10 up and 10 back, a 45° downward tilt drops 10 over 10 forward and so meets the
        // floor at the world origin.
        var cam = MakeCamera(new Vector3(0, 10, -10), new Vector3(45, 0, 0));
        Assert.True(cam.ScreenPointToRay(new Vector2(640, 360)).IntersectHorizontalPlane(0f, out var hit));
        Assert.True(Vector3.Distance(Vector3.Zero, hit) < 1e-3f, $"hit {hit}");
        Assert.False(cam.ScreenPointToRay(new Vector2(640, -2000)).IntersectHorizontalPlane(0f, out _), "a ray going up never meets the floor");
    }

    [Fact]
    public void Main_camera_prefers_the_tag_then_the_lowest_depth_and_forgets_disabled_ones()
    {
        var host = new HeadlessHost();
        var a = host.Create<Camera>("A", c => c.Depth = 5);
        var b = host.Create<Camera>("B", c => c.Depth = 1);
        Assert.Same(b, Camera.Main(host.Runtime));
        // A has the higher depth, 5 against 1, so it can win here only through its tag. The next
        // steps cover both ways of dropping out: an inactive object, then a disabled component.
        a.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(a, Camera.Main(host.Runtime));
        a.SceneObject.SetActive(false);
        Assert.Same(b, Camera.Main(host.Runtime));
        b.Enabled = false;
        Assert.Null(Camera.Main(host.Runtime));
    }
}
