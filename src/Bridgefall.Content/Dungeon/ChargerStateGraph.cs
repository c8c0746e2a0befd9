using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The charger's states: it appears, idles and moves like the wandering shooter; an attack first winds up (it stops,
/// faces the player and paws the ground while its charge line shows), then charges at sprint speed and, on reaching
/// the player, plays the impact that throws the player back. A charge that misses returns to idle; "IsDie" leads
/// from any state to the dying fade.
/// </summary>
public static class ChargerStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string WindUp = "WindUp";
    public const string Charge = "Charge";
    public const string Impact = "Impact";
    public const string Die = "Die";

    public const string IsMove = Enemy2SpecialProperty.IsMove;
    public const string IsAttack = EnemyStateParameters.IsAttack;
    public const string IsAttack1 = Collision1Attack1FSM.IsAttack1;
    public const string IsDie = EnemyStateParameters.IsDie;

    /// <summary>How long the charge is announced before the charger sets off.</summary>
    public const float WindUpSeconds = 0.65f;

    /// <summary>The charge state loops until its hook ends it; the timeout bounds it.</summary>
    public const float ChargeSeconds = 0.5f;

    public const float ImpactSeconds = 0.45f;

    public const float Sprintspeed = 9f;

    /// <summary>Within this distance of the player the charge becomes the impact, and the impact strikes.</summary>
    public const float SprintR = 1.3f;

    public const float Timeout = 1.6f;

    /// <summary>One or two re-aims per charge (the upper bound is never drawn).</summary>
    public const int MinattackCount = 1;

    public const int MaxattackCount = 3;

    public const float KnockSpeed = 9f;
    public const float KnockSeconds = 0.35f;

    public static readonly Vector3 EyeHeight = new(0f, 0.5f, 0f);

    public static StateGraph Build() => new StateGraphBuilder("ChargingEnemy")
        .Bool(IsMove).Bool(IsAttack).Bool(IsAttack1).Bool(IsDie)
        .State(Appear, 0.9f).Hook(() => new StartEnemyAnimator())
        .State(Idle, 1f, loop: true).Hook(() => new Collision1IdleFSM { hitLayer = WandererStateGraph.SightBlockers, RayHitOffset = EyeHeight })
        .State(Move, 0.5f, loop: true).Hook(() => new Collision1MoveFSM { hitLayer = WandererStateGraph.SightBlockers, RayHitOffset = EyeHeight })
        .State(WindUp, WindUpSeconds).Hook(() => new ChargerWindUp())
        .State(Charge, ChargeSeconds, loop: true).Hook(() => new Collision1AttackFSM
        {
            Sprintspeed = Sprintspeed,
            SprintR = SprintR,
            Timeout = Timeout,
            MinattackCount = MinattackCount,
            MaxattackCount = MaxattackCount,
        })
        .State(Impact, ImpactSeconds).Hook(() => new Collision1Attack1FSM { SprintR = SprintR, ISToFendOffSpeed = KnockSpeed, ISToFendOffTime = KnockSeconds })
        .State(Die, 0.8f).Hook(() => new EnemyDieFSM { playPas = 0.15f, DieTime = 0.9f })
        .Entry(Appear)
        .FromAnyState(Die).IfTrue(IsDie)
        .Transition(Appear, Idle).ExitTime(1f)
        .Transition(Idle, WindUp).IfTrue(IsAttack)
        .Transition(Move, WindUp).IfTrue(IsAttack)
        .Transition(Idle, Move).IfTrue(IsMove)
        .Transition(Move, Idle).IfFalse(IsMove)
        .Transition(WindUp, Charge).ExitTime(1f)
        .Transition(Charge, Impact).IfTrue(IsAttack1)
        .Transition(Charge, Idle).IfFalse(IsAttack)
        .Transition(Impact, Idle).ExitTime(1f)
        .Build();
}
