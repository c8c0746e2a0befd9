using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// A linked body's states: it appears, idles facing the player, glides to a new point of its floor ("IsMove"), and
/// attacks with the chooser's "AttackCharge" (a wind-up with a ground line, then the charge on "IsChongci") or
/// "AttackRing" (a ground ring, then a ring wave). "IsDie" leads from any state to the dying fade.
/// </summary>
public static class LinkedStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Windup = "Windup";
    public const string Charge = "Charge";
    public const string Ring = "Ring";
    public const string Die = "Die";

    public const string AttackCharge = "AttackCharge";
    public const string AttackRing = "AttackRing";

    /// <summary>The chooser's names in emitter order: the charge owns emitter 0, the ring fires none.</summary>
    public static readonly string[] ChooserNames = [AttackCharge, AttackRing];

    public const int WakeEmitter = 0;

    public const float WindupSeconds = 0.7f;
    public const float RingSeconds = 1.6f;

    /// <summary>The wave leaves at this share of its state, about 0.7 s after the ground ring shows.</summary>
    public const float RingFireAt = 0.45f;

    public static StateGraph Build()
    {
        return new StateGraphBuilder("Linked")
            .Bool(Boss3StateParameters.IsMove).Bool(Boss3StateParameters.IsChongci).Bool(EnemyStateParameters.IsDie)
            .Bool(AttackCharge).Bool(AttackRing).Float(Boss3StateParameters.RunState)
            .State(Appear, 1.4f).Hook(() => new StartEnemyAnimator())
            .State(Idle, 1f, loop: true).Hook(() => new Boss3IdleFSM { count = 12, minMoveDis = 3f })
            .State(Move, 1f, loop: true).Hook(() => new Boss2MoveFSM())
            .State(Windup, WindupSeconds).Hook(() => new LinkedChargeWindup { stateName = AttackCharge })
            .State(Charge, 1f, loop: true).Hook(() => new Boss3ChongciFSM
            {
                count = 4, bulletI = WakeEmitter, congciSpeed = 11f, stopDis = 0.3f, BuPlayerTime = 0.05f, OutTime = 1.8f,
                minAMultiple = 0.3f, maxAMultiple = 0.8f,
            })
            .State(Ring, RingSeconds)
                .Hook(() => new LinkedRingWindup { stateName = AttackRing, fireAt = RingFireAt })
                .Hook(() => new Boss3QuanFSM { attackTimeNor = RingFireAt })
            .State(Die, 1.6f).Hook(() => new EnemyDieFSM { playPas = 0.3f, DieTime = 1.5f, IsStopAttack = true })
            .Entry(Appear)
            .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
            .Transition(Appear, Idle).ExitTime(1f)
            .Transition(Idle, Windup).IfTrue(AttackCharge)
            .Transition(Idle, Ring).IfTrue(AttackRing)
            .Transition(Idle, Move).IfTrue(Boss3StateParameters.IsMove)
            .Transition(Move, Windup).IfTrue(AttackCharge)
            .Transition(Move, Ring).IfTrue(AttackRing)
            .Transition(Move, Idle).IfFalse(Boss3StateParameters.IsMove)
            .Transition(Windup, Charge).IfTrue(Boss3StateParameters.IsChongci)
            .Transition(Charge, Idle).IfFalse(Boss3StateParameters.IsChongci)
            .Transition(Ring, Idle).ExitTime(1f)
            .Build();
    }
}
