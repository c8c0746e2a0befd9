/*
 * Checks the idle, chase and attack hooks of an enemy that runs after the player and shoots,
 * together with the sight test that tells whether a wall hides him. Rig spawns the enemy, with a
 * wall if asked, and steps until it is active; AttackRig builds on it with a firing window and
 * also returns the gun. The tests then set the cooldown or move a body, step the host, and read
 * the machine's flags, the nav agent and the emitter. The hooks talk to the graph through those
 * flags, so several tests lower a flag first to see who raises it next.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class ChasingShooterTests
{
    private const int WallLayer = GameLayers.Map;

    /// <summary>
    /// The sight checks take a bit mask and not a layer number, so the wall's layer is converted
    /// once here.
    /// </summary>
    private static readonly int WallMask = PhysicsLayers.MaskOf(WallLayer);

    private static void Wall(EnemyFixture f, Vector3 at) => f.Runtime.Spawn(
        new Template("Wall", w =>
        {
            w.Layer = WallLayer;
            w.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.4f);
        }),
        at,
        Quaternion.Identity);

    /// <summary>
    /// The wall goes halfway along Z between the enemy and the origin. For an enemy at (2, 0, 4) it
    /// is centred on z = 2, where the line to the player passes x = 1, inside the wall's span of −2
    /// to 2. It is spawned before the enemy, so it is in place from the enemy's first frame.
    /// </summary>
    private static (EnemyFixture F, EnemyAIProperty Enemy, StateMachine Machine) Rig(Vector3 at, StateGraph? graph = null, Action<EnemyAIProperty>? setup = null, bool wall = false)
    {
        var f = new EnemyFixture();
        if (wall)
        {
            Wall(f, new Vector3(0f, 0.5f, at.Z / 2f));
        }

        var enemy = f.Spawn(at, graph, setup);
        f.StepUntilActive(enemy);
        return (f, enemy, enemy.GetComponent<StateMachine>()!);
    }

    /// <summary>
    /// nextAttackTime is the length of the wait and lastAttackTime the moment it counts from, so a
    /// wait of 0 that began a second ago is over.
    /// </summary>
    private static void Ready(EnemyAIProperty e, EnemyFixture f)
    {
        e.nextAttackTime = 0f;
        e.lastAttackTime = f.Runtime.Time.Now - 1f;
    }

    /// <summary>
    /// With ForEnemy on, distance decides: 8 is out of range and gives a run, 3 is in range and
    /// gives an attack. With it off, a ready idle raises both flags at either distance.
    /// </summary>
    [Theory]
    [InlineData(true, 8f, true, false)]
    [InlineData(true, 3f, false, true)]
    [InlineData(false, 8f, true, true)]
    [InlineData(false, 3f, true, true)]
    public void Idle_chases_when_out_of_range_and_attacks_when_ready(bool forEnemy, float distance, bool run, bool attack)
    {
        var hook = new Enemy1IdleFSM { ForEnemy = forEnemy };
        // No transition leaves Idle in this graph, so the flags the hook raises move the machine
        // nowhere and can be read after the step.
        var graph = new StateGraphBuilder("IdleOnly")
            .Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
            .Float(EnemyStateParameters.RunState)
            .State("Appear", 0.1f).Hook<StartEnemyAnimator>()
            .State("Idle", 1f, loop: true).Hook(() => hook)
            .Transition("Appear", "Idle").ExitTime(1f)
            .Build();
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, distance), graph);
        f.Host.Step();
        Assert.True(enemy.GetComponent<NavAgent>()!.IsStopped);
        Assert.InRange(machine.GetFloat(EnemyStateParameters.RunState), 0f, 1f);
        // Idle has already run by now and may have raised these; lowering them ties the results
        // below to the one step taken after Ready.
        machine.SetBool(EnemyStateParameters.IsRun, false);
        machine.SetBool(EnemyStateParameters.IsAttack, false);

        Ready(enemy, f);
        f.Host.Step();
        Assert.Equal(run, machine.GetBool(EnemyStateParameters.IsRun));
        Assert.Equal(attack, machine.GetBool(EnemyStateParameters.IsAttack));
    }

    [Fact]
    public void Idle_waits_while_the_cooldown_runs()
    {
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 3f), EnemyFixture.Graph(idle: () => new Enemy1IdleFSM { ForEnemy = false }));
        // The player is in range, so the running wait is what holds the attack back.
        enemy.nextAttackTime = 100f;
        f.Host.Step(5);
        Assert.Equal("Idle", machine.CurrentStateName);
        Assert.False(machine.GetBool(EnemyStateParameters.IsAttack));
    }

    [Fact]
    public void The_chase_heads_for_the_player_and_stops_once_in_range_with_a_clear_line()
    {
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 9f));
        f.Host.StepUntil(() => machine.IsInState("Chase"), 10);
        var agent = enemy.GetComponent<NavAgent>()!;
        Assert.False(agent.IsStopped);
        Assert.Equal(f.Player.Player.Position, agent.RequestedDestination);

        f.Player.Player.Position = new Vector3(1f, 0f, 2f);
        f.Host.Step();
        Assert.Equal(new Vector3(1f, 0f, 2f), agent.RequestedDestination);

        // This leaves a gap of 3 with nothing in between, which meets both conditions for
        // stopping: range and a clear line.
        enemy.Transform.Position = new Vector3(1f, 0f, 5f);
        f.Host.Step();
        Assert.False(machine.GetBool(EnemyStateParameters.IsRun));
        Assert.True(agent.IsStopped);
    }

    [Fact]
    public void Behind_a_wall_the_chase_keeps_going_in_range_and_stops_once_the_line_clears()
    {
        var chase = () => new Enemy1FindEnemy { hitLayer = WallMask, RayHitOffset = new Vector3(0f, 0.5f, 0f) };
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 6f), EnemyFixture.Graph(chase: chase), wall: true);
        f.Host.StepUntil(() => machine.IsInState("Chase"), 10);
        // The wall fills z from 2.8 to 3.2, so at 3.5 the enemy is in range but just behind it.
        enemy.Transform.Position = new Vector3(0f, 0f, 3.5f);
        f.Host.Step(3);
        Assert.True(machine.GetBool(EnemyStateParameters.IsRun), "the wall hides the player");
        Assert.False(enemy.GetComponent<NavAgent>()!.IsStopped);

        // The distance is again about 3.5, but the line now stays below z = 0.5 and misses the
        // wall, so sight alone makes the difference.
        enemy.Transform.Position = new Vector3(3.5f, 0f, 0.5f);
        f.Host.Step();
        Assert.False(machine.GetBool(EnemyStateParameters.IsRun));
    }

    [Fact]
    public void A_chase_without_patience_forces_an_attack_on_its_first_frame()
    {
        // The cooldown of 100 rules out an ordinary attack, so one that comes must stem from the
        // search time of 0 having run out.
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 12f), setup: e =>
        {
            e.FindEnemyTime = 0f;
            e.minAttackTime = 100f;
        });
        f.Host.StepUntil(() => machine.IsInState("Chase"), 10);
        f.Host.Step();
        Assert.True(machine.GetBool(EnemyStateParameters.IsAttack) || machine.IsInState("Attack"));
    }

    /// <summary>
    /// The long minAttackTime becomes the next wait once an attack starts, which leaves room for a
    /// single attack in a test. The window is given in normalised time, from 0.3 to 0.6 of the
    /// state.
    /// </summary>
    private static (EnemyFixture F, EnemyAIProperty Enemy, StateMachine Machine, BulletEmitter Gun) AttackRig(bool wall, Func<Enemy1Attack>? attack = null)
    {
        var graph = EnemyFixture.Graph(
            idle: () => new Enemy1IdleFSM { ForEnemy = false },
            attack: attack ?? (() => new Enemy1Attack { StartInvAttack = 0.3f, EndAttack = 0.6f, hitLayer = WallMask, RayHitOffset = new Vector3(0f, 0.5f, 0f), AttackRtoTar = true }));
        var (f, enemy, machine) = Rig(new Vector3(2f, 0f, 4f), graph, e => e.minAttackTime = 100f, wall);
        return (f, enemy, machine, enemy.GetComponentInChildren<BulletEmitter>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_attack_restarts_the_cooldown_and_fires_once_inside_its_window_blocked_or_not(bool wall)
    {
        var (f, enemy, machine, gun) = AttackRig(wall);
        Ready(enemy, f);
        f.Host.StepUntil(() => machine.IsInState("Attack"), 10);
        var entered = f.Runtime.Time.Now;
        Assert.Equal(entered, enemy.lastAttackTime, 3);
        Assert.Equal(100f, enemy.nextAttackTime);
        Assert.False(machine.GetBool(EnemyStateParameters.IsAttack));
        // Idle raised this flag along with the attack. Lowering it here means that, if it is up at
        // the end, the attack raised it because the player was hidden.
        machine.SetBool(EnemyStateParameters.IsRun, false);

        var firing = new List<bool>();
        var times = new List<float>();
        while (machine.IsInState("Attack"))
        {
            // Gun and time are sampled together before the step, so each pair describes the same
            // frame.
            firing.Add(gun.IsPlaying);
            times.Add(machine.NormalizedTime);
            f.Host.Step();
        }

        for (var i = 0; i < firing.Count; i++)
        {
            // The window includes its start and excludes its end: at 0.3 the gun plays, at 0.6 it
            // has stopped.
            Assert.Equal(times[i] >= 0.3f && times[i] < 0.6f, firing[i]);
        }

        Assert.Contains(true, firing);
        Assert.Equal(wall, machine.GetBool(EnemyStateParameters.IsRun));

        // It turned to the player.
        var toPlayer = Vector3.Normalize(f.Player.Player.Position - enemy.Transform.Position);
        // A dot product above 0.99 means facing within about 8 degrees of the player.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void An_attack_left_before_its_window_fires_nothing_but_has_restarted_the_cooldown()
    {
        var (f, enemy, machine, gun) = AttackRig(false, () => new Enemy1Attack { StartInvAttack = 0.8f, EndAttack = 0.9f, exitStopAttack = true });
        Ready(enemy, f);
        f.Host.StepUntil(() => machine.IsInState("Attack"), 10);
        var entered = f.Runtime.Time.Now;
        f.Host.Step(5);
        // A hit worth the full health kills the enemy while the attack is still short of 0.8, so
        // the state is left before it can fire.
        enemy.BossHitToPlayerSkill(enemy.MaxHP);
        f.Host.StepUntil(() => machine.IsInState("Die"), 5);
        Assert.Equal(0, gun.BulletsFired);
        // Leaving does not touch the cooldown here; it still counts from the moment the attack was
        // entered.
        Assert.Equal(entered, enemy.lastAttackTime, 3);
    }

    [Fact]
    public void A_graph_missing_a_parameter_of_the_chasers_hooks_fails_its_build()
    {
        var builder = new StateGraphBuilder("Misspelt")
            .Bool(EnemyStateParameters.IsRun).Bool("IsAtack")
            .State("Attack", 1f).Hook<Enemy1Attack>();
        // The build itself has to fail, before any enemy uses the graph, and the message has to
        // name the parameter the hook needs.
        var ex = Assert.ThrowsAny<Exception>(() => builder.Build());
        Assert.Contains(EnemyStateParameters.IsAttack, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sight_line_is_blocked_only_by_the_given_layers_and_is_exactly_as_long_as_the_gap()
    {
        var f = new EnemyFixture();
        Wall(f, new Vector3(0f, 0.5f, 3f));
        f.Host.Step();
        var physics = PhysicsWorld.Of(f.Runtime);
        var up = new Vector3(0f, 0.5f, 0f);
        Assert.False(EnemyChecks.LineOfSightClear(physics, new Vector3(0f, 0f, 6f), Vector3.Zero, up, WallMask));
        Assert.True(EnemyChecks.LineOfSightClear(physics, new Vector3(0f, 0f, 6f), Vector3.Zero, up, PhysicsLayers.MaskOf(GameLayers.Water)));
        // From 2.5 the wall's near face at 2.8 lies outside the gap, so it must not block the
        // line.
        Assert.True(EnemyChecks.LineOfSightClear(physics, new Vector3(0f, 0f, 2.5f), Vector3.Zero, up, WallMask));
        // Two equal points leave no direction and no length to test, and the answer is a clear
        // line.
        Assert.True(EnemyChecks.LineOfSightClear(physics, Vector3.Zero, Vector3.Zero, up, WallMask));
    }
}
