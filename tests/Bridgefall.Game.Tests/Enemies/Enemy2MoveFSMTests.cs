/*
 * Runs the second enemy's move hook inside a small state graph and checks what it does to the nav
 * agent, the wander flag and the graph's parameters. Tests build an Enemy2Fixture, call Hold, then
 * step the host until the machine enters Move. From there the hook either walks to a wander point
 * or chases the player, and the tests read the result from the agent, the Wander component and the
 * machine. The last test builds a graph by hand to check that a missing parameter is reported at
 * build time.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class Enemy2MoveFSMTests
{
    /// <summary>
    /// Builds a new hook on each call, with the wall layer and eye offset its sight ray needs for a
    /// wall to hide the player.
    /// </summary>
    private static Enemy2MoveFSM Sighted() => new() { hitLayer = Enemy2Fixture.WallMask, RayHitOffset = Enemy2Fixture.Eye };

    [Fact]
    public void A_wander_walks_to_its_point_faces_the_player_there_and_then_settles_in_idle()
    {
        // The short WanderTime makes idle choose a wander soon, while a FindEnemyTime of 100 keeps
        // the move's patience from running out and forcing an attack midway.
        var rig = new Enemy2Fixture(new Vector3(1.5f, 0f, 3.5f), move: Sighted, setup: (core, wander) =>
        {
            core.WanderTime = 0.2f;
            core.FindEnemyTime = 100f;
            wander.wanderAngle = 90f;
        });
        rig.Hold();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Move"), 120), "never left idle to wander");
        var agent = rig.Enemy.GetComponent<NavAgent>()!;
        var point = rig.Wander.WanderTargetPos;
        Assert.True(rig.Wander.isWander);
        Assert.Equal(point, agent.RequestedDestination);
        Assert.False(agent.IsStopped);

        // Something else steers the agent away: the state sets the wander point again.
        agent.SetDestination(new Vector3(-8f, 0f, -8f));
        rig.F.Host.Step();
        Assert.Equal(point, agent.RequestedDestination);

        Assert.True(rig.F.Host.StepUntil(() => !rig.Wander.isWander, 600), "never reached its wander point");
        var here = rig.Enemy.Transform.Position;
        // Arrival counts from the agent's stopping distance, not from the exact point, so the
        // check allows that distance plus a small margin.
        Assert.True(Vector3.Distance(here, point) <= agent.StoppingDistance + 0.011f);
        // The player stands at the origin, so the negated flat position points at it. A dot
        // product above 0.99 means within about 8 degrees.
        var toPlayer = Vector3.Normalize(new Vector3(-here.X, 0f, -here.Z));
        Assert.True(Vector3.Dot(rig.Enemy.Transform.Forward, toPlayer) > 0.99f, "faces the player on arrival");

        rig.F.Host.Step(2);
        Assert.False(rig.Moving);
        Assert.True(agent.IsStopped);
        Assert.Equal("Idle", rig.Machine.CurrentStateName);
    }

    [Fact]
    public void Without_look_on_arrival_the_enemy_keeps_its_walking_heading()
    {
        // One shared instance is handed out by the factory, with the turn towards the player on
        // arrival switched off.
        var move = new Enemy2MoveFSM { findEndLookTarget = false };
        var rig = new Enemy2Fixture(new Vector3(0f, 0f, 3f), move: () => move, setup: (core, _) => core.FindEnemyTime = 100f);
        rig.Hold();
        rig.F.Host.StepUntil(() => rig.Machine.IsInState("Idle"), 10);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        rig.Enemy.Transform.Rotation = heading;
        // The agent must not turn the body either, otherwise a changed heading would not show
        // whether the hook had turned it.
        rig.Enemy.GetComponent<NavAgent>()!.UpdateRotation = false;
        // Using the enemy's own position as the wander point makes the arrival immediate. Flag and
        // point are set before IsMove, so the hook finds a wander waiting when it enters.
        rig.Wander.WanderTargetPos = rig.Enemy.Transform.Position;
        rig.Wander.isWander = true;
        rig.Machine.SetBool(Enemy2SpecialProperty.IsMove, true);
        rig.F.Host.StepUntil(() => !rig.Wander.isWander, 10);
        // The wait above drops its result, so this line proves that the arrival really happened
        // before the heading is compared.
        Assert.False(rig.Wander.isWander);
        Assert.Equal(heading, rig.Enemy.Transform.Rotation);
    }

    [Fact]
    public void A_chase_follows_the_player_keeps_going_behind_a_wall_and_stops_once_in_range_and_in_sight()
    {
        // With a WanderTime of 1000 idle cannot pick a wander here, so entering Move means a
        // chase.
        var rig = new Enemy2Fixture(new Vector3(0f, 0f, 9f), move: Sighted, wall: new Vector3(0f, 0.5f, 2f), setup: (core, _) =>
        {
            core.FindEnemyTime = 100f;
            core.WanderTime = 1000f;
        });
        rig.Hold();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Move"), 10));
        var agent = rig.Enemy.GetComponent<NavAgent>()!;
        Assert.Equal(rig.Player.Position, agent.RequestedDestination);
        Assert.False(agent.IsStopped);

        rig.Player.Position = new Vector3(1f, 0f, 0f);
        rig.F.Host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), agent.RequestedDestination);

        // In range, but the wall hides the player.
        rig.Enemy.Transform.Position = new Vector3(0.5f, 0f, 3.5f);
        // From (0.5, 3.5) to the player at (1, 0) is about 3.54 units, and the line crosses the
        // wall's depth of z = 2 at x = 0.71.
        rig.F.Host.Step(3);
        Assert.True(rig.Moving);
        Assert.False(agent.IsStopped);

        // Now the distance is about 2.55 and the line stays between z = 0 and 0.5, clear of the
        // wall, so one frame is enough to stop.
        rig.Enemy.Transform.Position = new Vector3(3.5f, 0f, 0.5f);
        rig.F.Host.Step();
        Assert.False(rig.Moving);
        Assert.True(agent.IsStopped);
    }

    [Fact]
    public void A_move_without_patience_forces_an_attack_on_its_first_frame()
    {
        var rig = new Enemy2Fixture(new Vector3(0f, 0f, 12f), setup: (core, _) => core.FindEnemyTime = 0f);
        rig.Hold();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Move"), 10));
        rig.F.Host.Step();
        // Either sign is accepted, because the machine may already have followed the parameter
        // into Attack within the same step.
        Assert.True(rig.Attacking || rig.Machine.IsInState("Attack"));
    }

    [Fact]
    public void Leaving_half_way_drops_the_wander_and_the_next_idle_waits_a_full_wander_time()
    {
        var idle = new Enemy2IdleFSM();
        var rig = new Enemy2Fixture(new Vector3(0f, 0f, 3.5f), idle: () => idle, setup: (core, wander) =>
        {
            core.WanderTime = 0.5f;
            core.FindEnemyTime = 100f;
            wander.minR = 2f;
        });
        rig.Hold();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Move"), 120));
        rig.F.Host.Step();
        Assert.True(rig.Wander.isWander);

        // Hurt interrupts the walk before its arrival, so the cleared flag and the stopped agent
        // must come from leaving Move.
        rig.Machine.SetBool(Enemy2SpecialProperty.IsDamage, true);
        rig.F.Host.Step();
        Assert.Equal("Hurt", rig.Machine.CurrentStateName);
        Assert.False(rig.Wander.isWander);
        var agent = rig.Enemy.GetComponent<NavAgent>()!;
        Assert.True(agent.IsStopped);

        // Cleared by hand so that Moving can only rise again through a fresh choice made by idle.
        rig.Machine.SetBool(Enemy2SpecialProperty.IsMove, false);
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Idle"), 60));
        var back = rig.Now;
        Assert.True(rig.F.Host.StepUntil(() => rig.Moving, 120));
        // Measured from the return to Idle: time already waited before the first wander must not
        // count. The 1e-4 absorbs float rounding.
        Assert.True(rig.Now - back >= 0.5f - 1e-4f, $"chose again after {rig.Now - back} s");
    }

    /// <summary>
    /// Pairs a hook with the parameter name that the build error must mention for it.
    /// </summary>
    public static TheoryData<string, Func<StateHook>> Hooks() => new()
    {
        { Enemy2SpecialProperty.IsMove, () => new Enemy2MoveFSM() },
        { Enemy2SpecialProperty.IsMove, () => new Enemy2IdleFSM() },
        { Enemy2SpecialProperty.IsDamage, () => new Enemy2AttackFSM() },
        { Enemy2SpecialProperty.IsDamage, () => new Enemy2DamageFSM() },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_graph_missing_a_parameter_of_the_wanderers_hooks_fails_its_build(string missing, Func<StateHook> hook)
    {
        // IsAttack is declared properly, so the two misspelt names are the only reason for the
        // build to fail.
        var builder = new StateGraphBuilder("Misspelt")
            .Bool("IsMov").Bool(Bridgefall.Game.Enemies.EnemyStateParameters.IsAttack).Bool("IsDamge")
            .State("Only", 1f).Hook(hook);
        var ex = Assert.ThrowsAny<Exception>(() => builder.Build());
        Assert.Contains(missing, ex.Message, StringComparison.Ordinal);
    }
}
