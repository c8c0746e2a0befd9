/*
 * Checks how a fall ends when a solid prop stops the player from sinking, and that an unobstructed
 * fall is left to finish. WithProps gives the player a capsule and a body without gravity, then
 * places a rock beyond the floor and a low step on it. The tests wait for the Empty state, which
 * marks a fall in progress, then read the fall counters, the HP and the player's position to see
 * which ending was taken.
 */
using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

/// <summary>A fall whose drop a solid prop holds up (a rock or turret past the floor's edge) still ends.</summary>
public class FallOnPropTests
{
    // The fixture's floor ends at x = 20; the rock stands past it, a low step stands on the floor.
    private static readonly Vector3 RockPastTheEdge = new(21.5f, 0.5f, 0f);
    /// <summary>
    /// Both props are 2 wide. This one is 0.3 tall with its top at y 0.3, and the rock covers x
    /// 20.5 to 22.5 with its top at y 1.
    /// </summary>
    private static readonly Vector3 StepOnTheFloor = new(-5f, 0.15f, 0f);

    private static PlayerFixture WithProps(float frameDelta)
    {
        var f = new PlayerFixture(configure: x =>
        {
            var r = x.Runtime;
            var body = x.Move.SceneObject.AddComponent<CapsuleCollider>();
            body.Radius = 0.35f;
            body.Height = 1.5f;
            // The capsule's lowest point is 0.78 - 0.75 = 0.03 above the player's origin, so a
            // player placed on a prop's top does not start inside it.
            body.Center = new Vector3(0f, 0.78f, 0f);
            var physics = x.Move.SceneObject.AddComponent<PhysicsBody>();
            // With gravity off, the sinking comes from the fall state and not from the physics
            // body.
            physics.UseGravity = false;
            Prop(r, RockPastTheEdge, new Vector3(2f, 1f, 2f));
            Prop(r, StepOnTheFloor, new Vector3(2f, 0.3f, 2f));
        });
        f.Host.FrameDelta = frameDelta;
        f.Host.Step(2);
        return f;
    }

    private static void Prop(Bridgefall.Platform.Scene.GameRuntime r, Vector3 centre, Vector3 size)
    {
        var rock = r.CreateObject("Rock");
        rock.Transform.Position = centre;
        rock.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Two frame lengths show that the limit is measured in seconds, not frames: about 60 frames
    /// are allowed at 1/30 s and 20 at 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void A_fall_held_up_by_a_prop_past_the_floor_times_out_and_returns_the_player_as_a_fall(float frameDelta)
    {
        var f = WithProps(frameDelta);
        f.Player.Position = RockPastTheEdge + new Vector3(0f, 0.5f, 0f);
        Assert.True(f.Host.StepUntil(() => f.State.GetState() == PlayerStateE.Empty, 5), "the probe sees no floor on the rock");

        // Held on the rock, the drop never reaches its depth; a second of that ends the fall.
        Assert.True(f.Host.StepUntil(() => f.Stat("falls") > 0, (int)(2f / frameDelta)), $"still falling at {f.Player.Position}");
        Assert.Equal(1, f.Stat("fallsTimedOut"));
        // A timed-out fall costs the same as a full one: the player is put back at NowMapPos and
        // HP drops from 60 to 50.
        Assert.Equal(f.Move.NowMapPos, f.Player.Position);
        Assert.Equal(50, f.Record.NowHP);
        f.Host.Step(3);
        Assert.NotEqual(PlayerStateE.Empty, f.State.GetState());
        Assert.True(f.Move.IsGateOpen);
    }

    [Fact]
    public void A_fall_held_up_by_a_prop_over_the_floor_lands_on_it_for_free()
    {
        var f = WithProps(1f / 30f);
        f.Player.Position = StepOnTheFloor + new Vector3(0f, 0.15f, 0f);
        // There is floor beneath the step, so the fall is started by hand instead of waiting for
        // the probe.
        f.Machine.SetBool("IsEmpty", true);
        Assert.True(f.Host.StepUntil(() => f.State.GetState() == PlayerStateE.Empty, 5));
        Assert.True(f.Host.StepUntil(() => f.State.GetState() != PlayerStateE.Empty, 30), $"still falling at {f.Player.Position}");
        Assert.Equal(1, f.Stat("fallsLanded"));
        Assert.Equal(0, f.Stat("falls"));
        Assert.Equal(60, f.Record.NowHP);
        // An unchanged X shows that the player stayed on the step and was not carried back to a
        // map position.
        Assert.Equal(StepOnTheFloor.X, f.Player.Position.X, 3);
    }

    [Fact]
    public void An_open_fall_is_never_timed_out_even_when_slower_than_a_second()
    {
        var f = WithProps(1f / 30f);
        // The slow sinking stretches the fall past the one second that ends a held one, so the
        // count of zero timeouts means something.
        f.Machine.GetHook<PlayerEmptyFSM>("Fall")!.WhereaboutsSpeed = 2f;
        f.Player.Position = new Vector3(30f, 0f, 0f);
        Assert.True(f.Host.StepUntil(() => f.Stat("falls") > 0, 120));
        Assert.Equal(0, f.Stat("fallsTimedOut"));
        Assert.True(f.Stat("longestFallSeconds") >= 1.4, $"fell for {f.Stat("longestFallSeconds")} s");
    }
}
