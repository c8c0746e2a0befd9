/*
 * Builds a small world with a floor, an optional wall and one wandering shooter, and offers
 * shortcuts for the tests that drive it. The constructor picks a state graph, spawns the enemy
 * with its wander settings and steps until it is active, so a test starts with a running machine.
 * Tests then set the cooldown with Ready or Hold, step F.Host, and read Moving and Attacking,
 * which look the flags up afresh on each call.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Tests.Enemies;

/// <summary>
/// A wandering shooter on the player rig's 40 × 40 floor (top at height 0): appear, idle, move, a one-second attack,
/// hurt from any state on "IsDamage", and dying from any state on "IsDie".
/// </summary>
internal sealed class Enemy2Fixture
{
    public const int WallLayer = GameLayers.Map;

    public static readonly int WallMask = PhysicsLayers.MaskOf(WallLayer);

    /// <summary>
    /// Lifts the sight line half a unit off the ground, to the height at which the tests centre
    /// their walls.
    /// </summary>
    public static readonly Vector3 Eye = new(0f, 0.5f, 0f);

    /// <summary>
    /// With idleOnly set, the move, attack and withHurt arguments have no effect, since that graph
    /// has none of those states.
    /// </summary>
    public Enemy2Fixture(
        Vector3 at,
        Func<Enemy2IdleFSM>? idle = null,
        Func<Enemy2MoveFSM>? move = null,
        Func<Enemy2AttackFSM>? attack = null,
        Action<EnemyAIProperty, Enemy2SpecialProperty>? setup = null,
        Vector3? wall = null,
        bool idleOnly = false,
        bool withHurt = true)
    {
        F = new EnemyFixture();

        F.WalkableFloor();
        if (wall is { } w)
        {
            Wall(F, w);
        }

        var graph = idleOnly ? IdleOnlyGraph(idle) : Graph(idle, move, attack, withHurt);
        // The wander component is added while the enemy is being set up, and the caller's setup
        // runs after the defaults so that it can override them: a test that sets WanderTime to
        // 1000 replaces the 0.5 given here.
        Enemy = F.Spawn(at, graph, core =>
        {
            var wander = core.SceneObject.AddComponent<Enemy2SpecialProperty>();
            wander.minR = 2f;
            wander.rayH = 2f;
            wander.wanderAngle = 45f;
            core.WanderTime = 0.5f;
            setup?.Invoke(core, wander);
        });
        Wander = Enemy.GetComponent<Enemy2SpecialProperty>()!;
        Machine = Enemy.GetComponent<StateMachine>()!;
        // Idle may already have run when this returns, so its flags can be up; tests that need
        // them down lower them first.
        F.StepUntilActive(Enemy);
    }

    public EnemyFixture F { get; }

    public EnemyAIProperty Enemy { get; }

    public Enemy2SpecialProperty Wander { get; }

    public StateMachine Machine { get; }

    public Transform Player => F.Player.Player;

    public float Now => F.Runtime.Time.Now;

    public bool Moving => Machine.GetBool(Enemy2SpecialProperty.IsMove);

    public bool Attacking => Machine.GetBool(EnemyStateParameters.IsAttack);

    /// <summary>
    /// Ends the cooldown at once: the wait is 0 and began a second ago.
    /// </summary>
    public void Ready()
    {
        Enemy.nextAttackTime = 0f;
        Enemy.lastAttackTime = Now - 1f;
    }

    public void Hold() => F.HoldFire(Enemy);

    public static void Wall(EnemyFixture f, Vector3 at) => f.Runtime.Spawn(
        new Template("Wall", w =>
        {
            w.Layer = WallLayer;
            w.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.4f);
        }),
        at,
        Quaternion.Identity);

    /// <summary>
    /// A hook factory left null falls back to a default hook. Idle and Move can both go to Attack,
    /// and an attack returns to Idle when its second is over, so a walk after an attack passes
    /// through Idle.
    /// </summary>
    public static StateGraph Graph(Func<Enemy2IdleFSM>? idle = null, Func<Enemy2MoveFSM>? move = null, Func<Enemy2AttackFSM>? attack = null, bool withHurt = true)
    {
        var b = new StateGraphBuilder("TestWanderer")
        .Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsAttack).Bool(Enemy2SpecialProperty.IsDamage).Bool(EnemyStateParameters.IsDie)
        .State("Appear", 0.2f).Hook(() => new StartEnemyAnimator())
        .State("Idle", 1f, loop: true).Hook(idle ?? (() => new Enemy2IdleFSM()))
        .State("Move", 1f, loop: true).Hook(move ?? (() => new Enemy2MoveFSM()))
        .State("Attack", 1f).Hook(attack ?? (() => new Enemy2AttackFSM { StartInvAttack = 0.3f, EndAttack = 0.6f, exitStopAttack = true }))
        .State("Hurt", 0.3f).Hook(() => new Enemy2DamageFSM())
        .State("Die", 1f).Hook(() => new EnemyDieFSM { playPas = 0.5f, IsStopAttack = true })
        .Entry("Appear")
        .FromAnyState("Die").IfTrue(EnemyStateParameters.IsDie);
        // Without this transition IsDamage can be raised and nothing reacts to it, which lets a
        // test see who lowers the flag.
        if (withHurt)
        {
            b = b.FromAnyState("Hurt").IfTrue(Enemy2SpecialProperty.IsDamage);
        }

        return b.Transition("Appear", "Idle").ExitTime(1f)
        .Transition("Idle", "Attack").IfTrue(EnemyStateParameters.IsAttack)
        .Transition("Idle", "Move").IfTrue(Enemy2SpecialProperty.IsMove)
        .Transition("Move", "Attack").IfTrue(EnemyStateParameters.IsAttack)
        .Transition("Move", "Idle").IfFalse(Enemy2SpecialProperty.IsMove)
        .Transition("Attack", "Idle").ExitTime(1f)
        .Transition("Hurt", "Idle").ExitTime(1f)
        .Build();
    }

    /// <summary>
    /// Idle has no way out here, so flags it raises stay readable and the hook runs on frame after
    /// frame, even with IsAttack up.
    /// </summary>
    private static StateGraph IdleOnlyGraph(Func<Enemy2IdleFSM>? idle) => new StateGraphBuilder("IdleOnlyWanderer")
        .Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
        .State("Appear", 0.1f).Hook<StartEnemyAnimator>()
        .State("Idle", 1f, loop: true).Hook(idle ?? (() => new Enemy2IdleFSM()))
        .Transition("Appear", "Idle").ExitTime(1f)
        .Build();
}
