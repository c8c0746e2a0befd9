/*
 * Tests the idle and move hooks of an enemy that walks toward the player. Each test puts one hook
 * into PBFixture's single-state graph, and Rig steps the enemy into that state with the player at
 * the origin. The tests then move the player or the enemy and read the agent's destination, its
 * stopped flag and the IsMove parameter.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Xunit;
using static Bridgefall.Game.Tests.Enemies.PBFixture;

namespace Bridgefall.Game.Tests.Enemies;

public class EnemyMoveMoveFSMTests
{
    [Theory]
    [InlineData(8f, true)]
    [InlineData(3f, false)]
    public void Idle_stands_still_and_sets_off_only_when_the_player_is_out_of_range(float distance, bool moves)
    {
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, distance), OneState(() => new EnemyMoveIdleFSM()));
        f.Host.Step();
        var agent = Agent(enemy);
        Assert.True(agent.IsStopped);
        Assert.Equal(moves, machine.GetBool(EnemyMoveIdleFSM.IsMove));
        // One assertion serves both rows: at 8 the agent must be heading for the player at the
        // origin, at 3 the enemy must still be where it was spawned.
        Assert.Equal(moves ? Vector3.Zero : new Vector3(0f, 0f, distance), moves ? agent.RequestedDestination : enemy.Transform.Position);
    }

    [Fact]
    public void Move_keeps_its_first_destination_for_the_update_time_then_follows_every_frame()
    {
        var hook = new EnemyMoveMoveFSM { updateTargetPosTime = 0.5f };
        // At speed 0.01 the enemy stays about 12 units away throughout, so the move cannot end by
        // coming into range.
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 12f), OneState(() => hook), setup: e => Agent(e).Speed = 0.01f);
        var agent = Agent(enemy);
        var entered = hook.LastMoveTime;
        Assert.False(agent.IsStopped);
        // This point matches none of the player's positions, so a destination written too early
        // would be noticed.
        var given = new Vector3(0f, 0f, 6f);
        agent.SetDestination(given);
        f.Player.Player.Position = new Vector3(1f, 0f, 0f);
        f.Host.StepUntil(() => f.Runtime.Time.Now - entered >= 0.45f);
        Assert.Equal(given, agent.RequestedDestination);

        f.Host.StepUntil(() => f.Runtime.Time.Now - entered >= 0.5f);
        // One more step makes sure that the hook has run a frame beyond the 0.5 second mark.
        f.Host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), agent.RequestedDestination);
        f.Player.Player.Position = new Vector3(2f, 0f, 0f);
        f.Host.Step();
        Assert.Equal(new Vector3(2f, 0f, 0f), agent.RequestedDestination);
        // An unchanged LastMoveTime shows that the wait is not restarted, which is why the
        // following frames all update the destination.
        Assert.Equal(entered, hook.LastMoveTime);
    }

    [Fact]
    public void Move_ends_in_range_and_leaving_stops_the_agent()
    {
        var hook = new EnemyMoveMoveFSM { updateTargetPosTime = 0f };
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 12f), OneState(() => hook));
        // Nothing in this graph raises IsMove, so the test raises it to make its clearing visible.
        machine.SetBool(EnemyMoveIdleFSM.IsMove, true);
        f.Host.Step();
        Assert.True(machine.GetBool(EnemyMoveIdleFSM.IsMove));
        enemy.Transform.Position = new Vector3(0f, 0f, 3f);
        f.Host.Step();
        Assert.False(machine.GetBool(EnemyMoveIdleFSM.IsMove));

        // Leave takes OneState's graph from Under to After, which is what makes the hook run its
        // exit.
        machine.SetBool("Leave", true);
        f.Host.Step(2);
        Assert.True(Agent(enemy).IsStopped);
    }
}
