using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The chasing shooter's states: it appears (fading in over its entry sparks), then idles, chases while the player
/// is out of range or out of sight, and attacks with a wind-up before its fan of shots; "IsDie" leads from any
/// state to the dying fade.
/// </summary>
public static class ChaserStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Chase = "Chase";
    public const string Attack = "Attack";
    public const string Die = "Die";

    public const float AttackSeconds = 1.3f;

    /// <summary>The shot leaves at this share of the attack: about 0.6 s of wind-up a player can read.</summary>
    public const float FireAt = 0.48f;

    public const float FireEnd = 0.62f;

    /// <summary>Sight is blocked by the dressing's solid pieces (default layer), not by floors or other enemies.</summary>
    public static int SightBlockers => PhysicsLayers.MaskOf(0);

    public static readonly Vector3 EyeHeight = new(0f, 0.6f, 0f);

    public static StateGraph Build() => new StateGraphBuilder("ChasingShooter")
        .Bool("IsRun").Bool("IsAttack").Bool("IsDie").Float("RunState")
        .State(Appear, 0.9f).Hook(() => new StartEnemyAnimator())
        .State(Idle, 1f, loop: true).Hook(() => new Enemy1IdleFSM { ForEnemy = true })
        .State(Chase, 0.5f, loop: true).Hook(() => new Enemy1FindEnemy { hitLayer = SightBlockers, RayHitOffset = EyeHeight })
        .State(Attack, AttackSeconds).Hook(() => new Enemy1Attack
        {
            StartInvAttack = FireAt,
            EndAttack = FireEnd,
            exitStopAttack = true,
            AttackRtoTar = true,
            hitLayer = SightBlockers,
            RayHitOffset = EyeHeight,
        })
        .State(Die, 0.8f).Hook(() => new EnemyDieFSM { playPas = 0.15f, DieTime = 0.9f, IsStopAttack = true })
        .Entry(Appear)
        .FromAnyState(Die).IfTrue("IsDie")
        .Transition(Appear, Idle).ExitTime(1f)
        .Transition(Idle, Attack).IfTrue("IsAttack")
        .Transition(Chase, Attack).IfTrue("IsAttack")
        .Transition(Idle, Chase).IfTrue("IsRun")
        .Transition(Chase, Idle).IfFalse("IsRun")
        .Transition(Attack, Chase).ExitTime(1f).IfTrue("IsRun")
        .Transition(Attack, Idle).ExitTime(1f)
        .Build();
}
