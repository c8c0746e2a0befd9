/*
 * Checks a single bridge on a headless host: the walkway's rest points, its stretch and its
 * frame-by-frame rise and fall. Bridge makes one with fixed anchors, and SetStartMove gives the
 * order, creating the walkway if needed and taking the first step before it returns. Later steps
 * come from host.Step while MoveTie holds the running sequence. The layout object is made first
 * because it owns the list that walkway colliders join.
 */
using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

/// <summary>One bridge: where its walkway is made, how it is stretched, and how it rises and sinks.</summary>
public sealed class PlatformMaageTests
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly RanomRoom layout;
    /// <summary>
    /// The box is 4 long in x, and the expected stretch divides the anchor distance by 4 on either
    /// axis.
    /// </summary>
    private readonly Template walkway = new("Walkway", o => o.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 1f));

    public PlatformMaageTests()
    {
        layout = host.Create<RanomRoom>("Layout");
        host.Step();
    }

    /// <summary>
    /// The first two rows have a distance of 8, giving 8 / 4 = 2 on x; the third gives the same on
    /// z. In the last row x and z tie at 3, z takes the stretch, and the length is the straight
    /// distance 4.2426.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 9f, 0f, 2f, 1f)]
    [InlineData(-9f, 0f, -1f, 0f, 2f, 1f)]
    [InlineData(0f, 1f, 0f, 9f, 1f, 2f)]
    [InlineData(0f, 0f, 3f, 3f, 1f, 4.2426405f / 4f)]
    public void The_walkway_sits_sunk_below_the_anchors_midpoint_stretched_along_the_dominant_axis(float x0, float z0, float x1, float z1, float scaleX, float scaleZ)
    {
        var bridge = Bridge(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), moveSpeed: 1f);
        bridge.InitPLatforms();
        // The raised point lies 0.05 under the anchors' midpoint, and the sunk point lies
        // LowerLimitDis, here 3, below that.
        var middle = new Vector3((x0 + x1) / 2f, -0.05f, (z0 + z1) / 2f);
        Assert.Equal(middle, bridge.UpPos);
        Assert.Equal(middle - new Vector3(0f, 3f, 0f), bridge.DownPos);
        var t = bridge.PlatformObjs!.Transform;
        Assert.Equal(bridge.DownPos, t.Position);
        Assert.Equal(scaleX, t.LocalScale.X, 5);
        Assert.Equal(1f, t.LocalScale.Y);
        Assert.Equal(scaleZ, t.LocalScale.Z, 5);
        Assert.Null(t.Parent);
    }

    [Fact]
    public void The_walkway_is_made_once_and_its_collider_joins_the_level_list()
    {
        var bridge = Bridge(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f), moveSpeed: 1f);
        // InitPLatforms is not called here: the first order has to make the walkway itself, and
        // the two later orders must reuse it without adding a second collider to the list.
        bridge.SetStartMove(true);
        var first = bridge.PlatformObjs;
        bridge.SetStartMove(false);
        bridge.SetStartMove(true);
        Assert.Same(first, bridge.PlatformObjs);
        Assert.Single(layout.AllPlatformColliders);
        Assert.Same(first!.GetComponent<Collider>(), layout.AllPlatformColliders[0]);
    }

    [Fact]
    public void A_full_share_reaches_the_target_in_the_first_step_and_the_move_ends_at_the_next_frame()
    {
        // A share above 1 must not overshoot: the walkway lands on the target inside SetStartMove,
        // before a frame has run. The handle is still held then, since the arrival is noticed in
        // the next frame.
        var bridge = Bridge(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f), moveSpeed: 1.5f);
        bridge.SetStartMove(true);
        Assert.True(Vector3.Distance(bridge.UpPos, Walkway(bridge)) < 1e-5f);
        Assert.False(bridge.MoveTie.IsNone);
        host.Step();
        Assert.True(bridge.MoveTie.IsNone);
        Assert.Equal(bridge.UpPos, Walkway(bridge));
    }

    [Fact]
    public void Each_frame_covers_the_same_share_of_the_remaining_way_and_the_walkway_snaps_within_the_ignore_distance()
    {
        var bridge = Bridge(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f), moveSpeed: 0.5f, ignoreDis: 0.5f);
        bridge.SetStartMove(true);
        // The way is 3 long, from -3.05 to -0.05. Halving what remains gives 1.5, 0.75 and 0.375,
        // hence heights of -1.55, -0.8 and -0.425. The next frame finds 0.375 within the ignore
        // distance of 0.5 and snaps to the top.
        Assert.Equal(-1.55f, Walkway(bridge).Y, 5);
        host.Step();
        Assert.Equal(-0.8f, Walkway(bridge).Y, 5);
        host.Step();
        Assert.Equal(-0.425f, Walkway(bridge).Y, 5);
        host.Step();
        Assert.Equal(bridge.UpPos, Walkway(bridge));
        Assert.True(bridge.MoveTie.IsNone);
    }

    [Fact]
    public void Ordering_a_raised_bridge_to_rise_snaps_it_down_first_and_sinking_starts_from_the_top()
    {
        // With a speed of 0 the steps move nothing, so a change of position after an order can
        // come from the snap to the starting end alone.
        var bridge = Bridge(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f), moveSpeed: 0f);
        bridge.InitPLatforms();
        bridge.PlatformObjs!.Transform.Position = bridge.UpPos;
        bridge.SetStartMove(true);
        Assert.Equal(bridge.DownPos, Walkway(bridge));
        bridge.SetStartMove(false);
        Assert.Equal(bridge.UpPos, Walkway(bridge));
        Assert.False(bridge.IsUpMove);
    }

    [Fact]
    public void A_walkway_that_never_moves_keeps_its_move_running()
    {
        var bridge = Bridge(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f), moveSpeed: 0f);
        bridge.SetStartMove(true);
        // The remaining distance stays at 3, outside the ignore distance of 0.01, so the end
        // condition isn't met however many frames pass.
        host.Step(10);
        Assert.Equal(bridge.DownPos, Walkway(bridge));
        Assert.False(bridge.MoveTie.IsNone);
        Assert.True(host.Runtime.Sequences.IsRunning(bridge.MoveTie));
    }

    [Fact]
    public void A_new_order_stops_the_running_move()
    {
        var bridge = Bridge(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f), moveSpeed: 0.1f);
        bridge.SetStartMove(true);
        host.Step(2);
        // The handle must be saved before the next order, which puts its own sequence in MoveTie.
        var rising = bridge.MoveTie;
        bridge.SetStartMove(false);
        Assert.False(host.Runtime.Sequences.IsRunning(rising));
        var heights = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            heights.Add(Walkway(bridge).Y);
        }

        // Equal neighbours would pass this order check, so the next assertion also demands that
        // the walkway has left the top. A rise still running would work against the fall.
        Assert.Equal(heights.OrderByDescending(h => h), heights);
        Assert.True(heights[^1] < bridge.UpPos.Y);
    }

    [Fact]
    public void A_bridge_without_a_walkway_model_ignores_orders()
    {
        // Without a template the order must end before a walkway, a sequence or a list entry is
        // made.
        var bridge = host.Create<PlatformMaage>("Bare");
        bridge.SetStartMove(true);
        Assert.Null(bridge.PlatformObjs);
        Assert.True(bridge.MoveTie.IsNone);
        Assert.Empty(layout.AllPlatformColliders);
    }

    [Fact]
    public void The_anchor_setters_set_the_anchors()
    {
        var bridge = host.Create<PlatformMaage>("Bare");
        bridge.SetStartPos(new Vector3(1f, 2f, 3f));
        bridge.SetEndPos(new Vector3(4f, 5f, 6f));
        Assert.Equal(new Vector3(1f, 2f, 3f), bridge.StartPos);
        Assert.Equal(new Vector3(4f, 5f, 6f), bridge.EndPos);
    }

    private static Vector3 Walkway(PlatformMaage bridge) => bridge.PlatformObjs!.Transform.Position;

    /// <summary>
    /// Values are set in the creation callback so that they are in place before the first order.
    /// The small default ignore distance keeps snapping out of the tests that don't ask for it.
    /// </summary>
    private PlatformMaage Bridge(Vector3 from, Vector3 to, float moveSpeed, float ignoreDis = 0.01f) =>
        host.Create<PlatformMaage>("Bridge", p =>
        {
            p.PlatformObj = walkway;
            p.MoveSpeed = moveSpeed;
            p.LowerLimitDis = 3f;
            p.IgnoreDis = ignoreDis;
            p.StartPos = from;
            p.EndPos = to;
        });
}
