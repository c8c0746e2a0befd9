using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The wandering shooter's states: it appears, idles, moves (to a wander point around the player, or at a player
/// out of range or out of sight), and attacks with a long wind-up before its string of shots; "IsDamage" leads to
/// a short flinch and "IsDie" from any state to the dying fade.
/// </summary>
public static class WandererStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Attack = "Attack";
    public const string Hurt = "Hurt";
    public const string Die = "Die";

    public const string IsMove = Enemy2SpecialProperty.IsMove;
    public const string IsAttack = EnemyStateParameters.IsAttack;
    public const string IsDamage = Enemy2SpecialProperty.IsDamage;
    public const string IsDie = EnemyStateParameters.IsDie;

    public const float AttackSeconds = 1.6f;

    /// <summary>The string leaves at this share of the attack: about 0.65 s of wind-up a player can read.</summary>
    public const float FireAt = 0.4f;

    /// <summary>Late enough that all three waves of the string leave before the emitter is stopped.</summary>
    public const float FireEnd = 0.72f;

    /// <summary>Sight is blocked by the dressing's solid pieces (default layer), not by floors or other enemies.</summary>
    public static int SightBlockers => PhysicsLayers.MaskOf(0);

    public static readonly Vector3 EyeHeight = new(0f, 1.1f, 0f);

    public static StateGraph Build() => new StateGraphBuilder("WanderingShooter")
        .Bool(IsMove).Bool(IsAttack).Bool(IsDamage).Bool(IsDie)
        .State(Appear, 0.9f).Hook(() => new StartEnemyAnimator())
        .State(Idle, 1f, loop: true).Hook(() => new Enemy2IdleFSM())
        .State(Move, 0.6f, loop: true).Hook(() => new Enemy2MoveFSM { hitLayer = SightBlockers, RayHitOffset = EyeHeight })
        .State(Attack, AttackSeconds).Hook(() => new Enemy2AttackFSM
        {
            StartInvAttack = FireAt,
            EndAttack = FireEnd,
            exitStopAttack = true,
            AttackRtoTar = true,
            hitLayer = SightBlockers,
            RayHitOffset = EyeHeight,
        })
        .State(Hurt, 0.3f).Hook(() => new Enemy2DamageFSM())
        .State(Die, 0.8f).Hook(() => new EnemyDieFSM { playPas = 0.15f, DieTime = 0.9f, IsStopAttack = true })
        .Entry(Appear)
        .FromAnyState(Die).IfTrue(IsDie)
        .FromAnyState(Hurt).IfTrue(IsDamage)
        .Transition(Appear, Idle).ExitTime(1f)
        .Transition(Idle, Attack).IfTrue(IsAttack)
        .Transition(Move, Attack).IfTrue(IsAttack)
        .Transition(Idle, Move).IfTrue(IsMove)
        .Transition(Move, Idle).IfFalse(IsMove)
        .Transition(Attack, Idle).ExitTime(1f)
        .Transition(Hurt, Idle).ExitTime(1f)
        .Build();
}
