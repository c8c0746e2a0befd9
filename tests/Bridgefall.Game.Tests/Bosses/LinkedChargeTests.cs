/*
 * Checks how Boss3ChongciFSM picks the end point of a charge and how it carries a linked boss body
 * there. Rig puts body 0 at the origin and the player where a test asks. The first two tests call
 * PickTarget directly, with the smallest and largest factor equal so that the pick is predictable.
 * The other two raise IsChongci, enter the hook by hand and then alternate a host step with a hook
 * update, since the test drives the clock and the hook separately.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class LinkedChargeTests
{
    private const int Body = 0;

    // Body 0 moved to the middle of the floor; the others wait out of the way.
    private static LinkedFixture Rig(Vector3 player)
    {
        var rig = new LinkedFixture();
        rig.Cores[Body].Transform.Position = Vector3.Zero;
        rig.Hold(Body);
        rig.Player.Position = player;
        return rig;
    }

    // The rig's floor spans -20..20: overshoots that land beyond it fall back to m/2, m/3 … and at last the player.
    [Theory]
    [InlineData(1f, 4, 8f)]
    [InlineData(5f, 4, 14f)]
    [InlineData(9f, 4, 16f)]
    [InlineData(9f, 2, 4f)]
    public void The_charge_overshoots_the_player_by_the_first_factor_over_the_floor(float m, int count, float expectedZ)
    {
        // With the player 4 ahead, the end point is 4 × (1 + factor). For m = 5 the first try
        // gives 24, off the floor, and 5/2 gives 14. For m = 9 the tries give 40, 22 and 16, so a
        // count of 2 runs out first and leaves the player's own 4.
        var rig = Rig(new Vector3(0f, 0f, 4f));
        var charge = new Boss3ChongciFSM { count = count, minAMultiple = m, maxAMultiple = m };
        var target = charge.PickTarget(rig.Cores[Body], rig.Cores[Body].Transform.Position, rig.Player.Position);
        Assert.Equal(expectedZ, target.Z, 3);
        Assert.Equal(0f, target.X, 3);
    }

    [Fact]
    public void With_no_floor_among_the_candidates_the_charge_runs_at_the_player_height_included()
    {
        var rig = Rig(new Vector3(0f, 0.7f, 4f));
        // The single candidate lies at 4 × 10 = 40, beyond the floor, which forces the fallback.
        var charge = new Boss3ChongciFSM { count = 1, minAMultiple = 9f, maxAMultiple = 9f };
        Assert.Equal(rig.Player.Position, charge.PickTarget(rig.Cores[Body], rig.Cores[Body].Transform.Position, rig.Player.Position));
    }

    [Fact]
    public void A_charge_fires_its_emitter_once_runs_to_its_target_without_passing_it_and_ends()
    {
        var rig = Rig(new Vector3(0f, 0f, 4f));
        var charge = new Boss3ChongciFSM { count = 4, bulletI = 0, congciSpeed = 9f, stopDis = 0.2f, BuPlayerTime = 0.1f, OutTime = 5f, minAMultiple = 0.5f, maxAMultiple = 0.5f };
        rig.Machine(Body).SetBool(Boss3StateParameters.IsChongci, true);
        rig.Enter(Body, charge);
        Assert.True(charge.isChongciState);
        Assert.Equal(new Vector3(0f, 0f, 6f), charge.targetPos);
        Assert.Equal(9f, charge.Dirx.Length(), 3);

        // 0.05 lies before BuPlayerTime (0.1), so the shot must still be waiting; the first update
        // in the loop passes 0.15.
        rig.Update(Body, charge, 0.05f);
        Assert.False(charge.bupl);
        var emitter = rig.Cores[Body].GetComponent<SkillBullet>()!.BES[0];
        var t = 0.1f;
        var before = rig.Cores[Body].Transform.Position.Z;
        var frames = 0;
        while (charge.isChongciState && frames++ < 200)
        {
            rig.F.Host.Step();
            rig.Update(Body, charge, t += 0.05f);
            var z = rig.Cores[Body].Transform.Position.Z;
            // At speed 9 a frame of 1/30 s covers 0.3 units, more than stopDis, so a step that
            // ignored the remaining distance could jump past 6.
            Assert.True(z >= before - 1e-4f && z <= 6f + 1e-4f, $"charge moved to {z}");
            before = z;
            if (charge.isChongciState)
            {
                Assert.True(emitter.IsPlaying, "the emitter runs while charging");
            }
        }

        Assert.True(charge.bupl);
        Assert.False(charge.isChongciState);
        Assert.False(rig.Machine(Body).GetBool(Boss3StateParameters.IsChongci));
        Assert.False(emitter.IsPlaying);
        Assert.Equal(rig.Now, rig.Cores[Body].lastAttackTime, 3);
        Assert.InRange(rig.Cores[Body].Transform.Position.Z, 5.8f, 6f);
    }

    [Fact]
    public void A_charge_that_cannot_arrive_ends_after_its_longest_time()
    {
        var rig = Rig(new Vector3(0f, 0f, 4f));
        var charge = new Boss3ChongciFSM { count = 4, congciSpeed = 0.5f, OutTime = 0.5f, minAMultiple = 1f, maxAMultiple = 1f };
        rig.Machine(Body).SetBool(Boss3StateParameters.IsChongci, true);
        rig.Enter(Body, charge);
        var frames = 0;
        while (charge.isChongciState && frames++ < 100)
        {
            rig.F.Host.Step();
            rig.Update(Body, charge, 0.5f);
        }

        // Half a second is 15 frames of 1/30 s, and the range leaves a little slack for rounding.
        // At speed 0.5 the body covers about 0.25 of the 8 units to its target.
        Assert.InRange(frames, 14, 17);
        Assert.False(rig.Machine(Body).GetBool(Boss3StateParameters.IsChongci));
        Assert.True(rig.Cores[Body].Transform.Position.Z < 1f);
    }
}
