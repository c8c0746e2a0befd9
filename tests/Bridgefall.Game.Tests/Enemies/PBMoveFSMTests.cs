/*
 * Drives the PBMoveFSM hook through a one-state graph and checks where it sends the agent, when it
 * ends the move and what it cleans up on leaving. Each test makes a hook with Hook(), passes it to
 * Rig with the enemy's start position and the chooser's weights, then steps the host. Results are
 * read from the agent's requested destination, the machine's IsRun bool and raised trigger, and
 * the hook's own stateOver. FindEnemyTime is the patience: 100 keeps it out of the way, while
 * small values let it run out.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Xunit;
using static Bridgefall.Game.Tests.Enemies.PBFixture;

namespace Bridgefall.Game.Tests.Enemies;

public class PBMoveFSMTests
{
    /// <summary>
    /// The test walls sit on this same layer, so the hook's ray can be blocked by them.
    /// </summary>
    private static readonly int WallMask = PhysicsLayers.MaskOf(GameLayers.Map);

    /// <summary>
    /// The ray is lifted to y 0.5. The walls are centred at that height and 3 tall, covering y -1
    /// to 2, so they cut the line.
    /// </summary>
    private static PBMoveFSM Hook() => new() { Attack2Dis = 3f, hitLayer = WallMask, RayHitOffset = new Vector3(0f, 0.5f, 0f) };

    [Fact]
    public void Entering_heads_for_the_player_and_follows_them_while_out_of_range()
    {
        var hook = Hook();
        var (f, enemy, _) = Rig(new Vector3(0f, 0f, 10f), OneState(() => hook), [1f], e => e.FindEnemyTime = 100f);
        var agent = Agent(enemy);
        Assert.False(agent.IsStopped);
        Assert.Equal(Vector3.Zero, agent.RequestedDestination);
        // Moving the player after entry shows that the destination is refreshed while the state
        // runs, not just set once on entering.
        f.Player.Player.Position = new Vector3(2f, 0f, 0f);
        f.Host.Step();
        Assert.Equal(new Vector3(2f, 0f, 0f), agent.RequestedDestination);
    }

    [Fact]
    public void A_pending_wander_point_is_walked_to_and_dropped_on_arrival()
    {
        var hook = Hook();
        var point = new Vector3(3f, 0f, 8f);
        // The wander point is set in the configure callback, so it is already pending when the
        // state's first destination is checked below.
        var (f, enemy, _) = Rig(new Vector3(0f, 0f, 8f), OneState(() => hook, loop: true), [1f], e =>
        {
            e.FindEnemyTime = 100f;
            var wander = e.GetComponent<Enemy2SpecialProperty>()!;
            wander.isWander = true;
            wander.WanderTargetPos = new Vector3(3f, 0f, 8f);
        });
        var special = enemy.GetComponent<Enemy2SpecialProperty>()!;
        var agent = Agent(enemy);
        Assert.Equal(point, agent.RequestedDestination);

        // Moving the enemy and overwriting the destination proves that the hook requests the
        // wander point again on the next step; at distance 5 it has not arrived, so the flag
        // stays.
        enemy.Transform.Position = new Vector3(0f, 0f, 12f);
        agent.SetDestination(new Vector3(0f, 0f, 12f));
        f.Host.Step();
        Assert.True(special.isWander);
        Assert.Equal(point, agent.RequestedDestination);

        // Standing exactly one stopping distance from the point already counts as arrival.
        enemy.Transform.Position = point + new Vector3(0f, 0f, agent.StoppingDistance);
        f.Host.Step();
        Assert.False(special.isWander);
    }

    /// <summary>
    /// At 3.5 units the enemy is close enough to finish, so the wall decides: with it IsRun stays
    /// true and stateOver false, without it both flip. The wall stands at z 1.75, halfway between
    /// the two.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void In_range_the_move_ends_only_with_a_clear_line(bool wall, bool stillRunning)
    {
        var hook = Hook();
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 10f), OneState(() => hook), [1f], e => e.FindEnemyTime = 100f);
        if (wall)
        {
            f.Runtime.Spawn(
                new Template("Wall", w =>
                {
                    w.Layer = GameLayers.Map;
                    w.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.4f);
                }),
                new Vector3(0f, 0.5f, 1.75f),
                Quaternion.Identity);
        }

        // Set by hand so that a false value afterwards can be put down to the hook.
        machine.SetBool("IsRun", true);
        enemy.Transform.Position = new Vector3(0f, 0f, 3.5f);
        f.Host.Step(2);
        Assert.Equal(stillRunning, machine.GetBool("IsRun"));
        Assert.Equal(!stillRunning, hook.stateOver);
    }

    /// <summary>
    /// The weights 0, 0, 1 leave A3 as the one possible pick. At distance 2, inside Attack2Dis of
    /// 3, that pick is raised; at 3.5 the weights are passed over and A1 is raised.
    /// </summary>
    [Theory]
    [InlineData(2f, "A3")]
    [InlineData(3.5f, "A1")]
    public void Out_of_patience_the_move_raises_the_near_pick_or_the_first_attack_once(float distance, string expected)
    {
        var hook = Hook();
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, distance), OneState(() => hook), [0f, 0f, 1f], e => e.FindEnemyTime = 0.5f);

        // A blocked line keeps the move going until patience runs out.
        f.Runtime.Spawn(
            new Template("Wall", w =>
            {
                w.Layer = GameLayers.Map;
                w.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.4f);
            }),
            new Vector3(0f, 0.5f, distance / 2f),
            Quaternion.Identity);
        // A stopped agent keeps the distance at the row's value, which decides the expected
        // trigger.
        Agent(enemy).IsStopped = true;
        f.Host.StepUntil(() => Raised(machine) is not null, 60);
        Assert.Equal(expected, Raised(machine));
        Assert.True(hook.stateOver);
        // Once the trigger is cleared, another second of steps would show a second raise.
        ClearAll(machine);
        f.Host.StepSeconds(1f);
        Assert.Null(Raised(machine));
    }

    [Fact]
    public void A_chooser_without_names_keeps_the_move_waiting()
    {
        var hook = Hook();
        // Patience of 0.2 s runs out well within the half second stepped, yet with nothing to
        // choose the hook neither raises a trigger nor sets stateOver.
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 12f), OneState(() => hook), weights: null, e => e.FindEnemyTime = 0.2f);
        f.Host.StepSeconds(0.5f);
        Assert.Null(Raised(machine));
        Assert.False(hook.stateOver);
    }

    [Fact]
    public void Leaving_faces_the_player_stops_the_agent_and_drops_the_wander_point()
    {
        var hook = Hook();
        var (f, enemy, machine) = Rig(new Vector3(5f, 0f, 0f), OneState(() => hook), [1f], e => e.FindEnemyTime = 100f);
        var special = enemy.GetComponent<Enemy2SpecialProperty>()!;
        // The point is set after entry and lies along +Z from the enemy, while the player is along
        // -X, so the final facing tells the two targets apart.
        special.isWander = true;
        special.WanderTargetPos = new Vector3(5f, 0f, 9f);
        machine.SetBool("IsRun", true);
        machine.SetBool("Leave", true);
        f.Host.Step(2);
        Assert.True(machine.IsInState("After"));
        Assert.False(machine.GetBool("IsRun"));
        Assert.True(Agent(enemy).IsStopped);
        Assert.False(special.isWander);
        // The Leave bool ended the state from outside, so the hook does not report the move as
        // finished by itself.
        Assert.False(hook.stateOver);
        Assert.True(Vector3.Distance(enemy.Transform.Forward, -Vector3.UnitX) < 0.05f, $"forward {enemy.Transform.Forward}");
    }
}
