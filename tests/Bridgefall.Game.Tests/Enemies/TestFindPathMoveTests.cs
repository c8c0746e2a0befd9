/*
 * Checks that TestFindPathMove turns a left mouse press into a destination for its agent. The
 * scene has a floor, a tagged main camera tilted down at the origin, and a walker carrying a
 * NavAgent. The test moves the pointer, presses, holds and releases in turn, comparing target and
 * the agent's requested destination after the steps.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class TestFindPathMoveTests
{
    [Fact]
    public void A_click_sends_the_agent_to_the_floor_point_under_the_pointer_and_nothing_else_does()
    {
        var host = new HeadlessHost();
        TestFindPathMove? aid = null;
        host.Build(r =>
        {
            var floor = r.CreateObject("Floor");
            // The box is 1 thick and centred at -0.5, so its top lies at y 0, the height expected
            // of a hit.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var cam = r.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 10f, -10f);
            cam.Transform.LookAt(Vector3.Zero);
            var walker = r.CreateObject("Walker");
            walker.Transform.Position = new Vector3(5f, 0f, 5f);
            walker.AddComponent<NavAgent>();
            aid = walker.AddComponent<TestFindPathMove>();
        });
        host.Step();
        // The component picks up the NavAgent from its own object; the test never assigns it.
        Assert.NotNull(aid!.agent);
        var size = host.Runtime.Input.ScreenSize;

        // Pointing is not enough: only a press sends the agent.
        host.Input.Point(size.X / 2f, size.Y / 4f);
        host.Step(3);
        Assert.Equal(Vector3.Zero, aid.target);
        Assert.Equal(Vector3.Zero, aid.agent!.RequestedDestination);

        host.Input.Mouse(MouseButton.Left, true);
        host.Step();
        var far = aid.target;
        // A quarter of the way down the screen is above the centre, so the ray meets the floor
        // beyond the origin, at positive Z.
        Assert.True(far.Z > 1f && MathF.Abs(far.Y) < 0.01f, $"target {far}");
        Assert.Equal(far, aid.agent.RequestedDestination);

        // Holding the button does not send it again; a new press does.
        host.Input.Point(size.X / 2f, size.Y / 2f);
        host.Step(3);
        Assert.Equal(far, aid.target);
        // The release needs a step of its own, or the next press would look like the same hold.
        host.Input.Mouse(MouseButton.Left, false);
        host.Step();
        host.Input.Mouse(MouseButton.Left, true);
        host.Step();
        // The camera looks straight at the origin, so the ray through the screen centre lands
        // there.
        Assert.True(Vector3.Distance(aid.target, Vector3.Zero) < 0.05f, $"target {aid.target}");
        Assert.Equal(aid.target, aid.agent.RequestedDestination);
    }
}
