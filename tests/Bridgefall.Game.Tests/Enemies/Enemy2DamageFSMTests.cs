/*
 * Checks that being hurt interrupts a walk, stops the agent and passes on to another state by
 * itself.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Navigation;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class Enemy2DamageFSMTests
{
    [Fact]
    public void The_hurt_state_stops_a_walking_enemy_lowers_IsDamage_and_hands_back_to_idle()
    {
        // At 12 units the player is out of range, so idle sends the enemy walking even while its
        // fire is held.
        var rig = new Enemy2Fixture(new Vector3(0f, 0f, 12f), setup: (core, _) => core.FindEnemyTime = 100f);
        rig.Hold();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Move"), 10));
        var agent = rig.Enemy.GetComponent<NavAgent>()!;
        Assert.False(agent.IsStopped);

        rig.Machine.SetBool(Enemy2SpecialProperty.IsDamage, true);
        rig.F.Host.Step();
        Assert.Equal("Hurt", rig.Machine.CurrentStateName);
        Assert.True(agent.IsStopped);
        // The flag must fall inside the state, because the any-state transition would otherwise
        // lead back into Hurt.
        Assert.False(rig.Machine.GetBool(Enemy2SpecialProperty.IsDamage));

        Assert.True(rig.F.Host.StepUntil(() => !rig.Machine.IsInState("Hurt"), 60));
        Assert.False(rig.Machine.GetBool(Enemy2SpecialProperty.IsDamage));
        Assert.NotEqual("Hurt", rig.Machine.CurrentStateName);
    }
}
