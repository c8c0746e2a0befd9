using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The gunner's states, driven by the chooser hooks: it appears, idles turning toward the player, walks (to a wander
/// point or at the player), and fires one of four attacks — the chooser's "Fan", "Ring" and "Spiral", and "Nova"
/// after a blink ("IsAttack"); each attack state owns one emitter of the chooser. "IsDie" leads from any state to
/// the dying fade.
/// </summary>
public static class GunnerStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Fan = "Fan";
    public const string Ring = "Ring";
    public const string Spiral = "Spiral";
    public const string Nova = "Nova";
    public const string Die = "Die";

    /// <summary>The chooser's attack parameters, in emitter order; the blink's nova is emitter 3.</summary>
    public static readonly string[] ChooserNames = ["AttackFan", "AttackRing", "AttackSpiral"];

    public const int NovaEmitter = 3;

    public const float RingSeconds = 2.2f;
    public const float NovaSeconds = 1.4f;

    /// <summary>The nova's burst leaves at this share of its state: about half a second to see the blink and move.</summary>
    public const float NovaFireAt = 0.35f;

    public static int SightBlockers => PhysicsLayers.MaskOf(0);

    public static readonly Vector3 EyeHeight = new(0f, 1f, 0f);

    public static StateGraph Build()
    {
        var b = new StateGraphBuilder("Gunner")
            .Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
            .Bool(BossStateParameters.IsDamage);
        foreach (var name in ChooserNames)
        {
            b = b.Bool(name);
        }

        return b
            .State(Appear, 1.4f).Hook(() => new StartEnemyAnimator())
            .State(Idle, 1f, loop: true).Hook(() => new Boos1IdleFSM { minMoveDis = 3f })
            .State(Move, 0.8f, loop: true).Hook(() => new Boos1IMoveFSM { hitLayer = SightBlockers, RayHitOffset = EyeHeight })
            .State(Fan, 1f, loop: true).Hook(() => new Boos1AttackFSM
            {
                BEindex = 0, stateName = ChooserNames[0], attackContinuousTime = 1.7f, attackOff = 0.6f,
                AttackRtoTarX = true, startLook = true, exitStopAttack = true,
            })
            .State(Ring, RingSeconds).Hook(() => new Boos1AttackFSM
            {
                BEindex = 1, stateName = ChooserNames[1], AttackOnly = true, StartInvAttack = 0.2f, EndAttack = 0.95f,
                startLook = true, exitStopAttack = true,
            })
            .State(Spiral, 1f, loop: true).Hook(() => new Boos1AttackFSM
            {
                BEindex = 2, stateName = ChooserNames[2], attackContinuousTime = 2.6f, attackOff = 0.8f,
                startLook = true, exitStopAttack = true,
            })
            .State(Nova, NovaSeconds).Hook(() => new Boos1AttackFSM
            {
                BEindex = NovaEmitter, stateName = EnemyStateParameters.IsAttack, AttackOnly = true,
                StartInvAttack = NovaFireAt, EndAttack = 0.9f, startLook = true, exitStopAttack = true,
            })
            .State(Die, 1.6f).Hook(() => new EnemyDieFSM { playPas = 0.3f, DieTime = 1.5f, IsStopAttack = true }).Hook(() => new BossKillCount())
            .Entry(Appear)
            .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
            .Transition(Appear, Idle).ExitTime(1f)
            .Transition(Idle, Fan).IfTrue(ChooserNames[0])
            .Transition(Idle, Ring).IfTrue(ChooserNames[1])
            .Transition(Idle, Spiral).IfTrue(ChooserNames[2])
            .Transition(Idle, Nova).IfTrue(EnemyStateParameters.IsAttack)
            .Transition(Idle, Move).IfTrue(EnemyStateParameters.IsRun)
            .Transition(Move, Fan).IfTrue(ChooserNames[0])
            .Transition(Move, Ring).IfTrue(ChooserNames[1])
            .Transition(Move, Spiral).IfTrue(ChooserNames[2])
            .Transition(Move, Idle).IfFalse(EnemyStateParameters.IsRun)
            .Transition(Fan, Idle).IfFalse(ChooserNames[0])
            .Transition(Ring, Idle).ExitTime(1f)
            .Transition(Spiral, Idle).IfFalse(ChooserNames[2])
            .Transition(Nova, Idle).ExitTime(1f)
            .Build();
    }
}
