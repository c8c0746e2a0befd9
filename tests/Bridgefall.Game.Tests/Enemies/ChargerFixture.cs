/*
 * Builds a ready charger for tests from an EnemyFixture, a walkable floor and the state graph made
 * by Graph. The constructor creates the charge and impact hooks, or takes them from the test's
 * factories, spawns the enemy with the components and steps until it is active. Tests then read
 * Machine, Agent and the two hooks, and call Charge to go straight to the charge state without
 * waiting for the idle or move hook to decide on it.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Tests.Enemies;

/// <summary>
/// A charging enemy on the player rig's walkable 40 × 40 floor: appear, idle, move, the charge (looping until its hook
/// ends it), a half-second impact and dying from any state on "IsDie"; the player stands at the origin.
/// </summary>
internal sealed class ChargerFixture
{
    public const float WalkSpeed = 2f;

    public ChargerFixture(Vector3 at, Func<Collision1AttackFSM>? charge = null, Func<Collision1Attack1FSM>? impact = null, Action<EnemyAIProperty>? setup = null)
    {
        F = new EnemyFixture();
        F.WalkableFloor();
        ChargeHook = charge?.Invoke() ?? new Collision1AttackFSM { Sprintspeed = 8f, SprintR = 1f, Timeout = 3f, MinattackCount = 0, MaxattackCount = 0 };
        ImpactHook = impact?.Invoke() ?? new Collision1Attack1FSM { SprintR = 1f, ISToFendOffSpeed = 6f, ISToFendOffTime = 0.4f };
        Enemy = F.Spawn(at, Graph(ChargeHook, ImpactHook), core =>
        {
            core.SceneObject.AddComponent<Enemy2SpecialProperty>();
            core.SceneObject.AddComponent<Collision1SprintGuard>();
            core.minAttackDis = 5f;
            core.WanderTime = 1000f;
            var agent = core.GetComponent<NavAgent>()!;
            agent.Speed = WalkSpeed;
            // At 200 units per second squared the agent reaches its walking speed of 2 in about
            // 0.01 seconds, so tests can treat its speed as constant.
            agent.Acceleration = 200f;
            agent.StoppingDistance = 0.1f;
            // Runs last, so a test can override any of the values above before the enemy becomes
            // active.
            setup?.Invoke(core);
        });
        Machine = Enemy.GetComponent<StateMachine>()!;
        Agent = Enemy.GetComponent<NavAgent>()!;
        F.StepUntilActive(Enemy);
    }

    public EnemyFixture F { get; }

    public EnemyAIProperty Enemy { get; }

    public StateMachine Machine { get; }

    public NavAgent Agent { get; }

    public Collision1AttackFSM ChargeHook { get; }

    public Collision1Attack1FSM ImpactHook { get; }

    public Transform Player => F.Player.Player;

    public float Now => F.Runtime.Time.Now;

    public void Hold() => F.HoldFire(Enemy);

    /// <summary>Starts a charge now, from whatever state the charger is in.</summary>
    public void Charge()
    {
        // The flag has to be set before the jump: the graph leaves Charge for Idle as soon as
        // IsAttack is false, so playing the state alone would end the charge at once.
        Machine.SetBool(EnemyStateParameters.IsAttack, true);
        Machine.Play("Charge");
        F.Host.Step();
    }

    /// <summary>
    /// Charge and Impact hand out the very instances passed in, so the properties show the hooks
    /// that are actually running; the other states create their own. A graph built this way should
    /// serve one enemy, as two would share hook state. Charge loops and has no exit time: it ends
    /// only by IsAttack1 to Impact, by a cleared IsAttack to Idle, or by IsDie.
    /// </summary>
    public static StateGraph Graph(Collision1AttackFSM charge, Collision1Attack1FSM impact) => new StateGraphBuilder("TestCharger")
        .Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsAttack).Bool(Collision1Attack1FSM.IsAttack1).Bool(EnemyStateParameters.IsDie)
        .State("Appear", 0.2f).Hook(() => new StartEnemyAnimator())
        .State("Idle", 1f, loop: true).Hook(() => new Collision1IdleFSM { hitLayer = Enemy2Fixture.WallMask, RayHitOffset = Enemy2Fixture.Eye })
        .State("Move", 1f, loop: true).Hook(() => new Collision1MoveFSM { hitLayer = Enemy2Fixture.WallMask, RayHitOffset = Enemy2Fixture.Eye })
        .State("Charge", 0.5f, loop: true).Hook(() => charge)
        .State("Impact", 0.5f).Hook(() => impact)
        .State("Die", 1f).Hook(() => new EnemyDieFSM { playPas = 0.5f })
        .Entry("Appear")
        .FromAnyState("Die").IfTrue(EnemyStateParameters.IsDie)
        .Transition("Appear", "Idle").ExitTime(1f)
        .Transition("Idle", "Charge").IfTrue(EnemyStateParameters.IsAttack)
        .Transition("Move", "Charge").IfTrue(EnemyStateParameters.IsAttack)
        .Transition("Idle", "Move").IfTrue(Enemy2SpecialProperty.IsMove)
        .Transition("Move", "Idle").IfFalse(Enemy2SpecialProperty.IsMove)
        .Transition("Charge", "Impact").IfTrue(Collision1Attack1FSM.IsAttack1)
        .Transition("Charge", "Idle").IfFalse(EnemyStateParameters.IsAttack)
        .Transition("Impact", "Idle").ExitTime(1f)
        .Build();
}
