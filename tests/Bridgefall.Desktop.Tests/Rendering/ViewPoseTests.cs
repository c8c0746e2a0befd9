/*
 * Compares two routes from a world point to the screen, the camera's own projection and a ViewPose
 * built from the camera's position, rotation and field of view.
 */
using System.Numerics;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>The overlay projects through the drawn view; it must land where the camera's own projection does.</summary>
public sealed class ViewPoseTests
{
    [Fact]
    public void A_view_projects_a_point_where_a_camera_with_its_pose_does()
    {
        var host = new HeadlessHost();
        var camera = host.Create<Camera>("Camera", c =>
        {
            c.FieldOfView = 30f;
            c.Transform.Position = new Vector3(1f, 24f, -17f);
            c.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 55f * MathF.PI / 180f);
            // The origin is off zero so that leaving it out would show; 1248 by 702 is exactly
            // 16:9.
            c.ViewportOrigin = new Vector2(16f, 8f);
            c.ViewportSize = new Vector2(1248f, 702f);
        });
        var view = new ViewPose(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        foreach (var point in new[] { Vector3.Zero, new Vector3(5f, 0f, 3f), new Vector3(-7f, 2f, -4f) })
        {
            var expected = camera.WorldToScreenPoint(point);
            var actual = view.ToScreen(point, camera.ViewportOrigin, camera.ViewportSize);
            // The distance covers all three components, so depth must agree along with the screen
            // position. The message gives both results.
            Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{point}: {actual}, the camera says {expected}");
        }
    }
}
