using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The exploding enemy's states: it appears, waits out its first cooldown, waddles after the player and, once near,
/// lights up: the fuse state (it stops, swells and shows its blast ring on the ground, filling as the moment nears),
/// then the blast itself, and it is spent — the blast leads straight into the dying state. A bomber killed before
/// its fuse burns down dies without blowing up.
/// </summary>
public static class BomberStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Fuse = "Fuse";
    public const string Blast = "Blast";
    public const string Die = "Die";

    public const string IsRun = EnemyStateParameters.IsRun;
    public const string IsAttack = EnemyStateParameters.IsAttack;
    public const string IsDie = EnemyStateParameters.IsDie;

    /// <summary>How long the blast ring shows before the blast.</summary>
    public const float FuseSeconds = 0.7f;

    public const float BlastSeconds = 0.35f;

    /// <summary>The blast strikes for this long after it starts.</summary>
    public const float DurationThe = 0.25f;

    public const float DetectionRadius = 2.4f;

    /// <summary>It lights its fuse this near the player.</summary>
    public const float LightDistance = 1.6f;

    public const float KnockSpeed = 10f;
    public const float KnockSeconds = 0.3f;

    public static StateGraph Build() => new StateGraphBuilder("ExplodingEnemy")
        .Bool(IsRun).Bool(IsAttack).Bool(IsDie)
        .State(Appear, 0.8f).Hook(() => new StartEnemyAnimator())
        .State(Idle, 0.8f, loop: true).Hook(() => new Explode1IdleFSM())
        .State(Move, 0.4f, loop: true).Hook(() => new Explode1MoveFSM())
        .State(Fuse, FuseSeconds).Hook(() => new BomberPrime())
        .State(Blast, BlastSeconds).Hook(() => new Explode1AttackFSM())
        .State(Die, 0.5f).Hook(() => new EnemyDieFSM { playPas = 0f, DieTime = 0.8f }).Hook(() => new BomberSpent())
        .Entry(Appear)
        .FromAnyState(Die).IfTrue(IsDie)
        .Transition(Appear, Idle).ExitTime(1f)
        .Transition(Idle, Move).IfTrue(IsRun)
        .Transition(Move, Fuse).IfTrue(IsAttack)
        .Transition(Fuse, Blast).ExitTime(1f)
        .Transition(Blast, Die).ExitTime(1f)
        .Build();
}
