/*
 * Drives SkillMainFunc with scripted input: the right button aims, the middle button or the wheel
 * changes the element, and Q throws a sphere along a curve to the aim point. Input takes effect
 * only when the host steps, so each test sets its buttons first and then runs frames.
 * ElementCasterRig supplies the scene, with a camera looking straight down so that the aim lies
 * below it. The static path helpers are also called directly, without a scene.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class SkillMainFuncTests
{
    [Fact]
    public void The_bezier_point_runs_from_start_over_the_control_point_to_end()
    {
        var start = new Vector3(0f, 0f, 0f);
        var center = new Vector3(2f, 4f, 0f);
        var end = new Vector3(4f, 0f, 2f);
        Assert.Equal(start, SkillMainFunc.GetBezierPoint(0f, start, center, end));
        Assert.Equal(end, SkillMainFunc.GetBezierPoint(1f, start, center, end));
        // A quadratic curve weighs its three points by (1 − t)², 2t(1 − t) and t², which at one
        // half gives 0.25, 0.5 and 0.25, and here the point (2, 2, 0.5).
        Assert.Equal((0.25f * start) + (0.5f * center) + (0.25f * end), SkillMainFunc.GetBezierPoint(0.5f, start, center, end));
    }

    [Fact]
    public void A_throw_at_3_7_units_with_resolution_5_follows_15_curve_points_ending_on_the_aim()
    {
        var rig = new ElementCasterRig();
        var sphere = rig.Throw();
        var aim = new Vector3(3.7f, 0f, 0f);
        AssertNear(aim, rig.Caster.world);

        // Only whole units of distance count: 3.7 becomes 3, times a resolution of 5 gives 15
        // points.
        Assert.Equal(15, sphere.paths.Length);
        // Compared exactly, unlike the points between, so the sphere ends on the aim itself and
        // not on a rounded neighbour.
        Assert.Equal(rig.Caster.world, sphere.paths[^1]);
        // The control point is halfway to the aim, raised by the caster's height of 2.
        var center = (aim / 2f) + new Vector3(0f, 2f, 0f);
        for (var i = 0; i < 15; i++)
        {
            // The first point lies at 1/15 of the curve, not at 0, because the sphere already
            // stands at the start.
            AssertNear(SkillMainFunc.GetBezierPoint((i + 1) / 15f, Vector3.Zero, center, aim), sphere.paths[i]);
        }

        // The path offered for drawing the aim is the one a throw follows.
        Assert.Equal(15, rig.Caster.AimPathLength);
        // Larger than the path on purpose: the returned count, not the buffer's length, says how
        // many points are valid.
        Span<Vector3> buffer = stackalloc Vector3[32];
        Assert.Equal(15, rig.Caster.FillAimPath(buffer));
        Assert.True(buffer[..15].SequenceEqual(sphere.paths));
        Assert.Equal(Vector3.Zero, sphere.Transform.Position); // it leaves from the caster
    }

    /// <summary>
    /// A distance of 0.6 has no whole unit, and a resolution of 0 or −2 gives no positive count. In
    /// each case the path falls back to one point, the aim, instead of being empty.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 5)]
    [InlineData(3.7f, 0)]
    [InlineData(3.7f, -2)]
    public void An_aim_under_a_unit_away_or_without_resolution_flies_straight_to_the_aim_point(float distance, int resolution)
    {
        var rig = new ElementCasterRig(new Vector3(distance, 10f, 0f), configure: c => c.resolution = resolution);
        var sphere = rig.Throw();
        Assert.Equal([rig.Caster.world], sphere.paths);

        rig.Host.StepSeconds(SkillSphere.FlightSeconds + 0.1f);
        Assert.True(sphere.IsLanded);
        AssertNear(rig.Caster.world, sphere.Transform.Position);
    }

    [Fact]
    public void A_short_buffer_takes_the_first_points_and_a_huge_resolution_is_capped()
    {
        Span<Vector3> three = stackalloc Vector3[3];
        // The full path would have 15 points; the return value is the number written, so a short
        // buffer is no error.
        Assert.Equal(3, SkillMainFunc.BuildPath(Vector3.Zero, new Vector3(3.7f, 0f, 0f), 2f, 5, three));
        // 50 times int.MaxValue does not fit in an int, so the cap has to hold without the product
        // wrapping to a negative count.
        Assert.Equal(SkillMainFunc.MaxPathPoints, SkillMainFunc.PathPointCount(Vector3.Zero, new Vector3(50f, 0f, 0f), int.MaxValue));
    }

    [Fact]
    public void Aiming_places_and_shows_the_marker_at_the_aim_and_letting_go_hides_it()
    {
        var rig = new ElementCasterRig(new Vector3(2f, 10f, -3f), configure: c => c.YOffset = 0.25f);
        rig.Host.Step();
        Assert.False(rig.Scope.ActiveSelf);
        // The marker takes its size from the caster's R, which the rig sets to 0.7.
        Assert.Equal(new Vector3(0.7f), rig.Scope.Transform.LocalScale);

        rig.Input.Mouse(MouseButton.Right, true);
        rig.Host.Step();
        Assert.True(rig.Caster.IsAiming);
        Assert.True(rig.Scope.ActiveSelf);
        // YOffset lifts the aim point itself, not just the marker drawn there.
        AssertNear(new Vector3(2f, 0.25f, -3f), rig.Caster.world);
        Assert.Equal(rig.Caster.world, rig.Scope.Transform.Position);

        rig.Input.Mouse(MouseButton.Right, false);
        rig.Host.Step();
        Assert.False(rig.Caster.IsAiming);
        Assert.False(rig.Scope.ActiveSelf);
    }

    /// <summary>
    /// A positive turn about X tips the camera downwards. From 10 units up, a tilt of 0.001 radians
    /// would meet the ground some 10,000 units away, so it is treated like a ray that never lands.
    /// </summary>
    public static TheoryData<string, Quaternion> RaysThatDoNotComeDown => new()
    {
        { "level", Quaternion.Identity },
        { "rising", Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f) },
        { "a hair below level", Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.001f) },
    };

    [Theory]
    [MemberData(nameof(RaysThatDoNotComeDown))]
    public void A_pointer_ray_that_does_not_come_down_leaves_the_aim_where_it_was(string _, Quaternion cameraRotation)
    {
        var rig = new ElementCasterRig(new Vector3(0f, 10f, 0f), cameraRotation);
        var before = new Vector3(1f, 0f, 2f);
        // Set to a place the camera could not produce, so any recomputed aim would show up as a
        // change.
        rig.Caster.world = before;
        rig.Input.Mouse(MouseButton.Right, true);
        rig.Host.Step(2);
        Assert.Equal(before, rig.Caster.world);
        Assert.True(float.IsFinite(rig.Scope.Transform.Position.X));
    }

    [Fact]
    public void A_ray_down_from_below_the_ground_plane_leaves_the_aim_where_it_was()
    {
        // Looking down from 5 units under the ground, the ray meets the plane only behind the
        // camera, which must not count as a hit.
        var rig = new ElementCasterRig(new Vector3(0f, -5f, 0f));
        var before = new Vector3(1f, 0f, 2f);
        rig.Caster.world = before;
        rig.Input.Mouse(MouseButton.Right, true);
        rig.Host.Step();
        Assert.Equal(before, rig.Caster.world);
    }

    /// <summary>
    /// The button acts on every frame it is held, and four steps wrap round to the first element.
    /// Zero frames check that a press released before any frame runs has no effect.
    /// </summary>
    [Theory]
    [InlineData(0, ElementType.water)]
    [InlineData(1, ElementType.Fire)]
    [InlineData(2, ElementType.Rock)]
    [InlineData(3, ElementType.Thunder)]
    [InlineData(4, ElementType.water)]
    public void Each_frame_of_the_middle_button_while_aiming_moves_one_element_on(int frames, ElementType expected)
    {
        var rig = new ElementCasterRig();
        rig.Host.Step();
        Assert.Equal(ElementCasterRig.WaterCo, rig.Material.GetColor("_TintColor"));

        rig.Input.Mouse(MouseButton.Right, true).Mouse(MouseButton.Middle, true);
        rig.Host.Step(frames);
        rig.Input.Mouse(MouseButton.Middle, false);
        rig.Host.Step();
        Assert.Equal(expected, rig.Caster.SelectedElement);
        // Indexed by the enum's value, so the order here must follow ElementType.
        Vector4[] colors = [ElementCasterRig.WaterCo, ElementCasterRig.FireCo, ElementCasterRig.RockCo, ElementCasterRig.ThunderCo];
        Assert.Equal(colors[(int)expected], rig.Material.GetColor("_TintColor"));

        Assert.Equal(expected, rig.Throw().nowElementType);
    }

    [Fact]
    public void Each_wheel_notch_while_aiming_steps_one_element_either_way()
    {
        var rig = new ElementCasterRig();
        rig.Input.Mouse(MouseButton.Right, true);
        rig.Host.Step();

        // Starting from water, one notch up gives Fire, one down returns to water, and another
        // down wraps round to Thunder.
        ElementType[] expected = [ElementType.Fire, ElementType.water, ElementType.Thunder];
        float[] notches = [1f, -1f, -1f];
        for (var i = 0; i < notches.Length; i++)
        {
            rig.Input.Scroll(notches[i]);
            rig.Host.Step();
            Assert.Equal(expected[i], rig.Caster.SelectedElement);
        }

        // Frames without a new notch must not repeat the last one.
        rig.Host.Step(3);
        Assert.Equal(ElementType.Thunder, rig.Caster.SelectedElement);
    }

    [Fact]
    public void The_middle_button_without_aiming_keeps_the_element()
    {
        var rig = new ElementCasterRig();
        rig.Input.Mouse(MouseButton.Middle, true);
        rig.Host.Step(3);
        Assert.Equal(0, rig.Caster.nowElementindex);
    }

    [Fact]
    public void Q_throws_only_while_aiming_and_once_per_press()
    {
        var rig = new ElementCasterRig();
        rig.Input.Tap(Key.Q);
        rig.Host.Step(2);
        Assert.Empty(rig.Spheres());

        // Q stays down for five frames but yields one sphere, since only the press itself throws.
        rig.Input.Mouse(MouseButton.Right, true).Hold(Key.Q);
        rig.Host.Step(5);
        Assert.Single(rig.Spheres());

        // The key has to be seen up for a frame before holding it again counts as a new press.
        rig.Input.Release(Key.Q);
        rig.Host.Step();
        rig.Input.Hold(Key.Q);
        rig.Host.Step();
        Assert.Equal(2, rig.Spheres().Count);
        Assert.Equal(2, rig.Runtime.Stats["spheresThrown"]);
    }

    [Fact]
    public void A_paused_game_takes_no_aim_and_no_throw()
    {
        var rig = new ElementCasterRig();
        rig.Time.TimeScale = 0f;
        rig.Input.Mouse(MouseButton.Right, true).Hold(Key.Q);
        rig.Host.Step(3);
        Assert.Empty(rig.Spheres());
        Assert.False(rig.Caster.IsAiming);

        rig.Time.TimeScale = 1f;
        // Q was already down during the pause, so it is released for a frame to make the next hold
        // a fresh press. The right button stays held and aims again as soon as time runs.
        rig.Input.Release(Key.Q);
        rig.Host.Step();
        rig.Input.Hold(Key.Q);
        rig.Host.Step();
        Assert.Single(rig.Spheres());
    }

    [Fact]
    public void A_caster_without_a_player_aims_on_its_own_height_and_without_elements_or_a_template_does_nothing_harmful()
    {
        var rig = new ElementCasterRig(configure: c =>
        {
            c.playerObj = null;
            c.SkillObj = null;
            c.Transform.Position = new Vector3(0f, 1f, 0f);
        });
        rig.Host.Step();
        // Cleared only after a frame has run, so that start-up cannot fill the lists again.
        rig.Caster.ElementLis.Clear();
        rig.Caster.elementColors.Clear();
        rig.Input.Mouse(MouseButton.Right, true).Mouse(MouseButton.Middle, true).Tap(Key.Q);
        rig.Host.Step(2);
        // Without a player object, the ground plane for the aim is taken at the caster's own
        // height, which is 1 here.
        Assert.Equal(1f, rig.Caster.world.Y);
        // With no elements left to index, the selection falls back to water.
        Assert.Equal(ElementType.water, rig.Caster.SelectedElement);
        Assert.Empty(rig.Spheres());
        Assert.Equal(0, rig.Runtime.ExceptionCount);
    }

    /// <summary>
    /// Measures distance instead of comparing exactly, because casting the pointer ray and
    /// evaluating the curve both leave small rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
