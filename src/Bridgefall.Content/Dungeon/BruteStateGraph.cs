using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The brute's states: it appears, idles facing the player, walks up to it, and picks one of three attacks through its
/// chooser — a volley of aimed orbs after a short brace (the far attack), a two-fisted slam whose hitbox opens at the
/// impact and throws a ring of orbs, or a wide fan. Every attack winds up 0.5–0.7 s before it hurts.
/// </summary>
public static class BruteStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string VolleyBrace = "VolleyBrace";
    public const string Volley = "Volley";
    public const string Slam = "Slam";
    public const string Spread = "Spread";
    public const string Die = "Die";

    public const string IsVolley = "IsVolley";
    public const string IsSlam = "IsSlam";
    public const string IsSpread = "IsSpread";

    /// <summary>The chooser's parameters, the far attack first.</summary>
    public static readonly string[] Attacks = [IsVolley, IsSlam, IsSpread];

    public const float BraceSeconds = 0.55f;
    public const float SlamSeconds = 1.3f;
    public const float SpreadSeconds = 1.4f;

    /// <summary>The fists land here: 0.65 s of raised fists first.</summary>
    public const float SlamOpen = 0.5f;

    public const float SlamClose = 0.66f;
    public const float SpreadFrom = 0.45f;
    public const float SpreadTo = 0.8f;

    public const string HitOpen = "HitOpen";
    public const string HitClose = "HitClose";

    /// <summary>Within this distance the attack is drawn by weight; beyond it the volley is used.</summary>
    public const float NearDistance = 3.6f;

    public static StateGraph Build() => new StateGraphBuilder("MultiAttackBrute")
        .Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsDie).Bool(IsVolley).Bool(IsSlam).Bool(IsSpread)
        .State(Appear, 0.9f).Hook(() => new StartEnemyAnimator()).Hook(() => new BruteSwing())
        .State(Idle, 1f, loop: true).Hook(() => new PBIdleFSM { Attack2Dis = NearDistance })
        .State(Move, 0.7f, loop: true).Hook(() => new PBMoveFSM
        {
            Attack2Dis = NearDistance,
            hitLayer = ChaserStateGraph.SightBlockers,
            RayHitOffset = ChaserStateGraph.EyeHeight,
        })
        .State(VolleyBrace, BraceSeconds).Hook(() => new BruteArm { FaceUntil = 1f })
        .State(Volley, 2f, loop: true).Hook(() => new BruteArm { Emitter = 0, FaceUntil = 1f })
        .Hook(() => new Enemy3AttackFSM { attackContinuousTime = 0.8f, attackOff = 0.5f, stateName = IsVolley, exitStopAttack = true })
        .State(Slam, SlamSeconds).Hook(() => new BruteArm { Emitter = 1, FaceUntil = SlamOpen - 0.15f })
        .Hook(() => new Enemy3AttackFSM { AttackOnly = true, StartInvAttack = SlamOpen, EndAttack = SlamOpen + 0.05f, stateName = IsSlam, exitStopAttack = true })
        .Hook(() => new BruteSwing())
        .Event(HitOpen, SlamOpen).Event(HitClose, SlamClose)
        .State(Spread, SpreadSeconds).Hook(() => new BruteArm { Emitter = 2 })
        .Hook(() => new Enemy3AttackFSM { AttackOnly = true, AttackRtoTar = true, StartInvAttack = SpreadFrom, EndAttack = SpreadTo, stateName = IsSpread, exitStopAttack = true })
        .State(Die, 0.8f).Hook(() => new EnemyDieFSM { playPas = 0.15f, DieTime = 0.9f, IsStopAttack = true }).Hook(() => new BruteSwing())
        .Entry(Appear)
        .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
        .Transition(Appear, Idle).ExitTime(1f)
        .Transition(Idle, VolleyBrace).IfTrue(IsVolley)
        .Transition(Idle, Slam).IfTrue(IsSlam)
        .Transition(Idle, Spread).IfTrue(IsSpread)
        .Transition(Move, VolleyBrace).IfTrue(IsVolley)
        .Transition(Move, Slam).IfTrue(IsSlam)
        .Transition(Move, Spread).IfTrue(IsSpread)
        .Transition(Idle, Move).IfTrue(EnemyStateParameters.IsRun)
        .Transition(Move, Idle).IfFalse(EnemyStateParameters.IsRun)
        .Transition(VolleyBrace, Volley).ExitTime(1f)
        .Transition(Volley, Idle).IfFalse(IsVolley)
        .Transition(Slam, Idle).ExitTime(1f)
        .Transition(Spread, Idle).ExitTime(1f)
        .Build();

    /// <summary>Where the slam's hitbox sits, in the brute's own frame: in front of its fists, on the ground.</summary>
    public static readonly Vector3 SlamCentre = new(0f, 0.4f, 1.45f);

    public const float SlamRadius = 1.25f;
}
