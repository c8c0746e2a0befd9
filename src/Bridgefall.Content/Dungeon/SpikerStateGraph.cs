using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The plain chaser's states: it appears, then stands while the player is within reach and hurries after them
/// otherwise ("IsMove"); it hurts only by touching. "IsDie" leads from any state to the dying fade.
/// </summary>
public static class SpikerStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Die = "Die";

    public static StateGraph Build() => new StateGraphBuilder("PlainChaser")
        .Bool(EnemyMoveIdleFSM.IsMove).Bool(EnemyStateParameters.IsDie)
        .State(Appear, 0.8f).Hook(() => new StartEnemyAnimator())
        .State(Idle, 0.8f, loop: true).Hook(() => new EnemyMoveIdleFSM())
        .State(Move, 0.45f, loop: true).Hook(() => new EnemyMoveMoveFSM { updateTargetPosTime = 0.3f })
        .State(Die, 0.6f).Hook(() => new EnemyDieFSM { playPas = 0.15f, DieTime = 0.7f })
        .Entry(Appear)
        .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
        .Transition(Appear, Idle).ExitTime(1f)
        .Transition(Idle, Move).IfTrue(EnemyMoveIdleFSM.IsMove)
        .Transition(Move, Idle).IfFalse(EnemyMoveIdleFSM.IsMove)
        .Build();
}
