using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The summoner's states: it appears, idles facing the player, glides to floor points ("IsMove"), and attacks with
/// one of the chooser's three — two throws ("AttackSpray", "AttackRings": a bullet throw or, as often, a turret
/// pair) and the laser sweep ("AttackLaser"). "IsDie" leads from any state to the dying fade.
/// </summary>
public static class SummonerStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Spray = "Spray";
    public const string Rings = "Rings";
    public const string Laser = "Laser";
    public const string Die = "Die";

    /// <summary>The chooser's attack parameters: the two throws own emitters 0 and 1; the laser owns none.</summary>
    public static readonly string[] ChooserNames = ["AttackSpray", "AttackRings", "AttackLaser"];

    public const float SpraySeconds = 1.6f;
    public const float RingsSeconds = 2f;

    /// <summary>A throw leaves at this share of its state, after the wind-up.</summary>
    public const float ThrowAt = 0.4f;

    public const float LaserSeconds = 4.4f;

    /// <summary>The laser comes on at this share of its state: about 0.9 s of red ground line first.</summary>
    public const float LaserStartsAt = 0.2f;

    /// <summary>Seconds from the sweep's start to its end.</summary>
    public const float LaserSweepSeconds = 3.8f;

    public const float LaserRadius = 0.45f;
    public const int LaserLength = 16;
    public const float LaserTurnSpeed = 26f;
    public const float LaserMinOffset = 45f;
    public const float LaserMaxOffset = 75f;

    /// <summary>The safe gap along the beam, from the boss: wide enough to stand in with the beam's radius on both sides.</summary>
    public const float GapStart = 4.5f;

    public const float GapLength = 3.2f;

    public static int LaserMask => PhysicsLayers.MaskOf(GameLayers.Player);

    public static StateGraph Build()
    {
        var b = new StateGraphBuilder("Summoner")
            .Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsDie).Bool(BossStateParameters.IsDamage);
        foreach (var name in ChooserNames)
        {
            b = b.Bool(name);
        }

        return b
            .State(Appear, 1.6f).Hook(() => new StartEnemyAnimator())
            .State(Idle, 1f, loop: true).Hook(() => new Boss2IdleFSM { count = 8, minMoveDis = 3f })
            .State(Move, 0.8f, loop: true).Hook(() => new Boss2MoveFSM())
            .State(Spray, SpraySeconds).Hook(() => Throw(0, ThrowAt, 0.9f))
            .State(Rings, RingsSeconds).Hook(() => Throw(1, ThrowAt, 0.9f))
            .State(Laser, LaserSeconds, loop: true).Hook(() => new Boss2JgFSM
            {
                RAyR = LaserRadius, RayDis = LaserLength, RayLayerMask = LaserMask, angleSpeed = LaserTurnSpeed,
                attacktime = LaserSweepSeconds, startAttack = LaserStartsAt, StateName = ChooserNames[2],
                MinOffsetAngle = LaserMinOffset, MaxOffsetAngle = LaserMaxOffset, GapStart = GapStart, GapLength = GapLength,
            })
            .State(Die, 1.8f).Hook(() => new EnemyDieFSM { playPas = 0.3f, DieTime = 1.6f, IsStopAttack = true }).Hook(() => new BossKillCount())
            .Entry(Appear)
            .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
            .Transition(Appear, Idle).ExitTime(1f)
            .Transition(Idle, Spray).IfTrue(ChooserNames[0])
            .Transition(Idle, Rings).IfTrue(ChooserNames[1])
            .Transition(Idle, Laser).IfTrue(ChooserNames[2])
            .Transition(Idle, Move).IfTrue(Enemy2SpecialProperty.IsMove)
            .Transition(Move, Spray).IfTrue(ChooserNames[0])
            .Transition(Move, Rings).IfTrue(ChooserNames[1])
            .Transition(Move, Laser).IfTrue(ChooserNames[2])
            .Transition(Move, Idle).IfFalse(Enemy2SpecialProperty.IsMove)
            .Transition(Spray, Idle).ExitTime(1f)
            .Transition(Rings, Idle).ExitTime(1f)
            .Transition(Laser, Idle).IfFalse(ChooserNames[2])
            .Build();
    }

    private static Boss2PaoSaFSM Throw(int emitter, float from, float to) => new()
    {
        BEindex = emitter, stateName = ChooserNames[emitter], StartInvAttack = from, EndAttack = to,
        exitStopAttack = true, AttackRtoTar = true,
    };
}
