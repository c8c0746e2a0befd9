/*
 * Checks aiming and throwing element spheres in the Lab through mouse and keyboard input, along
 * with the HUD line and the ways out. Aiming lasts while the right button is held, the middle
 * button changes the element, and Q throws, so the tests depend on the order of presses and steps.
 * A world position becomes a pointer position through the main camera, which is why the scene is
 * stepped before anything is aimed.
 */
using System.Numerics;
using Bridgefall.Content.Lab;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Content.Tests.Scenario;
using Bridgefall.Game.Combat;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Lab;

[Collection(SandboxCollection.Name)]
public sealed class LabCasterTests
{
    private static LabProbe Ready()
    {
        var probe = new LabProbe();
        probe.Host.Step(20);
        return probe;
    }

    /// <summary>
    /// Drops the depth from the camera's result. The point is valid only for the camera's present
    /// pose, so it should be taken just before use.
    /// </summary>
    private static Vector2 ScreenOf(LabProbe probe, Vector3 world)
    {
        var p = Camera.Main(probe.Runtime)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Leaves the right button down on return; the caller goes on aiming until it releases the
    /// button itself.
    /// </summary>
    private static void AimAt(LabProbe probe, Vector3 ground)
    {
        var screen = ScreenOf(probe, ground);
        probe.Host.Input.Point(screen.X, screen.Y).Mouse(MouseButton.Right, true);
        probe.Host.Step(2);
    }

    [Fact]
    public void Aiming_shows_the_marker_and_a_curve_from_the_feet_to_the_aim_point_in_the_elements_tint_and_letting_go_hides_them()
    {
        var probe = Ready();
        var caster = probe.Player.GetComponent<SkillMainFunc>()!;
        var strip = probe.Runtime.FindFirst<VolumetricLineStrip>()!;
        var target = LabLayout.LanePoint(2, 0.4f);
        AimAt(probe, target);

        Assert.True(caster.IsAiming);
        Assert.True(caster.scopeObj!.ActiveSelf);
        // Height is ignored, and 0.05 units are allowed for the way through screen coordinates and
        // back.
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(caster.world.X, caster.world.Z)) < 0.05f);
        // A path of n segments has n + 1 points, since both ends are included.
        Assert.Equal(caster.AimPathLength + 1, strip.Points.Count);
        Assert.Equal(probe.Player.Transform.Position, strip.Points[0]);
        Assert.Equal(caster.world, strip.Points[^1]);
        Assert.True(strip.Points.Max(p => p.Y) > LabSphere.Hover + 1f, "the curve arcs over the ground");
        Assert.Equal(LabElements.Water with { W = 0.9f }, strip.Color);

        // A press of one step moves the selection from Water to Fire, and the curve must change
        // tint while aiming goes on.
        probe.Host.Input.Mouse(MouseButton.Middle, true);
        probe.Host.Step();
        probe.Host.Input.Mouse(MouseButton.Middle, false);
        probe.Host.Step();
        Assert.Equal(ElementType.Fire, caster.SelectedElement);
        Assert.Equal(LabElements.Fire with { W = 0.9f }, strip.Color);

        probe.Host.Input.Mouse(MouseButton.Right, false);
        probe.Host.Step();
        Assert.Empty(strip.Points);
        Assert.False(caster.scopeObj.ActiveSelf);
    }

    [Fact]
    public void A_sphere_thrown_into_a_lane_lands_dressed_for_its_element_and_reacts_with_the_lanes_bullets()
    {
        var probe = Ready();
        var caster = probe.Player.GetComponent<SkillMainFunc>()!;
        probe.Player.Transform.Position = LabLayout.ThrowSpot(LabLayout.LaneOf(ElementCode.Water));
        // Lets the scene settle after the jump, because AimAt works out its pointer position from
        // the camera as it stands at that moment.
        probe.Host.Step(60);
        AimAt(probe, LabLayout.LanePoint(LabLayout.LaneOf(ElementCode.Water), 0.35f));
        probe.Host.Input.Mouse(MouseButton.Middle, true);
        probe.Host.Step();
        // Q is tapped while the right button is still down, so the throw happens during aiming;
        // that button is released only after the step.
        probe.Host.Input.Mouse(MouseButton.Middle, false).Tap(Key.Q);
        probe.Host.Step();
        probe.Host.Input.Mouse(MouseButton.Right, false);
        Assert.Equal(1, probe.Stat(LabStats.SpheresThrown));

        var sphere = probe.Runtime.FindFirst<SkillSphere>()!;
        Assert.Equal(ElementType.Fire, sphere.nowElementType);
        // The extra tenth of a second puts the check just after the landing instead of on its last
        // frame.
        probe.Host.StepSeconds(SkillSphere.FlightSeconds + 0.1f);
        Assert.True(sphere.IsLanded);
        var receiver = sphere.GetComponent<BulletReceiver>()!;
        Assert.Equal(LabSphere.HitRadius, receiver.Radius);
        // The mask is a set of bits, so a non-zero overlap means the sphere can receive bullets
        // carrying the lane's tag.
        Assert.NotEqual(0u, receiver.CollisionMask & LabElements.LaneTag);
        Assert.True(sphere.Transform.Find("Area")!.SceneObject.ActiveSelf);
        Assert.Equal(LabElementMarks.Of(1), sphere.Transform.Find("Mark")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh);

        var feed = ElementReactionFeed.For(probe.Runtime);
        Assert.True(probe.Host.StepUntil(() => feed.CountOf(ElementReaction.FireWater) > 0, 200), "no water bullet reached the fire sphere");
        // Part of the sphere's life has already passed by now, so waiting a whole lifetime is
        // enough to see it destroyed.
        probe.Host.StepSeconds(LabSphere.LifeSeconds);
        Assert.True(sphere.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_hud_line_names_the_selected_element_in_the_chosen_language()
    {
        var probe = Ready();
        var line = probe.Object("LabHud")!.GetComponent<LabHudLine>()!;
        Assert.Equal("Sphere: Water", line.Label!.Text);
        AimAt(probe, LabLayout.LanePoint(1, 0.5f));
        probe.Host.Input.Mouse(MouseButton.Middle, true);
        // Two steps with the button down take the selection from Water to Rock, whereas the single
        // step in the aiming test stops at Fire.
        probe.Host.Step(2);
        probe.Host.Input.Mouse(MouseButton.Middle, false);
        probe.Host.Step();
        Assert.Equal("Sphere: Rock", line.Label.Text);
        Assert.Equal(LabElements.Rock, line.Label.Color);

        Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(1));
        // The label is refreshed by a frame, so the new language is looked for only after this
        // step.
        probe.Host.Step();
        Assert.Equal("元素球: 岩", line.Label.Text);
        var controls = probe.Object("LabHud")!.Transform.Find("Line1")!.SceneObject.GetComponent<UIText>()!;
        Assert.Equal("右键 瞄准  滚轮 换元素  Q 投掷", controls.Text);
    }

    public static TheoryData<string> WaysOut() => ["portal", "pause menu"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_lab_with_left_shift_held_leaves_time_running_at_full_speed(string way)
    {
        var probe = Ready();
        var menus = new MenuClicker(probe.Host);
        // The key stays down for the whole test, so the return to full speed must come from
        // leaving the Lab and not from letting go.
        probe.Host.Input.Hold(Key.LeftShift);
        probe.Host.Step(3);
        // Confirms that the slowdown was active; otherwise the final check would prove nothing.
        Assert.Equal(0.2f, probe.Runtime.Time.TimeScale, 3);

        if (way == "portal")
        {
            // Standing on the pad is enough to leave, so no walking is simulated.
            probe.Player.Transform.Position = LabLayout.ExitPad;
        }
        else
        {
            menus.TapEscape();
            menus.Settle();
            var menu = probe.Runtime.FindFirst<EScSettingUI>(includeHidden: true)!;
            menus.Click(MenuClicker.Child(menu.SettingUI, "Home"), "the pause menu's Home");
        }

        Assert.True(menus.InScene(RunFlow.HomeScene, 900), "the Lab was not left");
        probe.Host.Step(10);
        Assert.Equal(1f, probe.Runtime.Time.TimeScale);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }
}
