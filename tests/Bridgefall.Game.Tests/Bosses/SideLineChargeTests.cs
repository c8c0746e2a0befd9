/*
 * Checks the pair of line segments at a boss's flanks and the charge that shows them. Rig adds
 * TDLineAttack to a boss, gives it four end points parented to the boss, and steps one frame so
 * that the segments are spawned. The first test follows the segments from spawning to removal. The
 * second drives TDLinAttackFSM by hand through waiting, charging and finished, reading the hook's
 * flags, the segments and the navigation agent together.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class SideLineChargeTests
{
    private static (BossFixture Rig, TDLineAttack Lines) Rig()
    {
        var rig = new BossFixture(new Vector3(0f, 0f, 6f));
        var root = rig.Boss.SceneObject;
        // Parents each end to the boss with a local offset, so the flanks travel and turn with it.
        Transform End(string name, float x, float z)
        {
            var t = rig.F.Runtime.CreateObject(name, root.Transform).Transform;
            t.LocalPosition = new Vector3(x, 0f, z);
            return t;
        }

        var lines = root.AddComponent<TDLineAttack>();
        lines.LinObj = new Template("TestSide", o => o.AddComponent<TwoBoosXian>());
        lines.R0 = End("R0", 1f, -1f);
        lines.R1 = End("R1", 1f, 1f);
        lines.L0 = End("L0", -1f, -1f);
        lines.L1 = End("L1", -1f, 1f);
        // The template and the ends must be set before this frame, because the segments are made
        // and bound to them during it.
        rig.F.Host.Step();
        rig.Hold();
        return (rig, lines);
    }

    [Fact]
    public void The_flank_segments_are_spawned_hidden_bound_to_their_ends_and_removed_with_the_attacker()
    {
        var (rig, lines) = Rig();
        Assert.False(lines.RLinObj!.ActiveSelf);
        Assert.False(lines.LLinObj!.ActiveSelf);
        Assert.Same(lines.R0, lines.RLinObj.GetComponent<TwoBoosXian>()!.pos1Tr);
        Assert.Same(lines.L1, lines.LLinObj.GetComponent<TwoBoosXian>()!.pos2Tr);
        lines.SetLinObjActive(true);
        Assert.True(lines.RLinObj.ActiveSelf && lines.LLinObj.ActiveSelf);

        rig.F.Runtime.Destroy(rig.Boss.SceneObject);
        // Destruction is checked after a further frame, which gives the attacker's removal time to
        // take the segments with it.
        rig.F.Host.Step();
        Assert.True(lines.RLinObj.IsDestroyed);
        Assert.True(lines.LLinObj.IsDestroyed);
    }

    [Fact]
    public void The_charge_shows_its_flanks_from_its_start_time_walks_at_the_player_and_ends_after_its_duration()
    {
        var (rig, lines) = Rig();
        var agent = rig.Boss.GetComponent<NavAgent>()!;
        // The two times use different clocks: StartInvAttack is compared with the state time
        // passed to Update, while attackContinuousTime runs in host seconds.
        var hook = new TDLinAttackFSM { StartInvAttack = 0.3f, attackContinuousTime = 1f, attackOff = 0f, stateName = BossFixture.Attacks[0] };
        rig.Machine.SetBool(BossFixture.Attacks[0], true);
        rig.Enter(hook);
        Assert.True(agent.IsStopped);
        rig.Update(hook, 0.2f);
        Assert.False(hook.attackIsRun);
        Assert.False(lines.RLinObj!.ActiveSelf);

        // Reaching 0.3 exactly is enough to start, whereas the 0.2 before it was too early.
        rig.Update(hook, 0.3f);
        Assert.True(hook.attackIsRun);
        Assert.True(lines.RLinObj.ActiveSelf && lines.LLinObj!.ActiveSelf);
        Assert.False(agent.IsStopped);
        Assert.Equal(rig.Player.Position.X, agent.RequestedDestination.X, 3);

        // 1.05 seconds outlast the one-second charge, and the update that follows notices it.
        // Without this step the state time of 0.9 alone would not end the charge.
        rig.F.Host.StepSeconds(1.05f);
        rig.Update(hook, 0.9f);
        Assert.True(hook.attackOver);
        Assert.False(hook.attackIsRun);
        Assert.False(lines.RLinObj.ActiveSelf);
        Assert.True(agent.IsStopped);
        Assert.False(rig.Get(BossFixture.Attacks[0]));

        // Over, it does not start again within the same visit.
        rig.Update(hook, 0.95f);
        Assert.False(hook.attackIsRun);
    }
}
