using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;

namespace Bridgefall.Content.StateGraphs;

/// <summary>
/// The player's states: idle, an eight-way run (the model blends its directions from "DirBlendx"/"DirBlendy"),
/// the roll on "IsRoll" and the fall on "IsEmpty", each announcing its logical state.
/// </summary>
public static class PlayerStateGraph
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Roll = "Roll";
    public const string Fall = "Fall";

    /// <summary>The roll lasts about 0.45 s; it is invincible over the middle half.</summary>
    public const float RollSeconds = 0.45f;

    /// <summary>The bullet tags the player's receiver keeps while rolling: none, so enemy bullets pass through.</summary>
    public const uint RollCollisionMask = 0u;

    public static StateGraph Build() => new StateGraphBuilder("Player")
        .Bool("IsRun").Bool("IsRoll").Bool("IsEmpty").Float("DirBlendx").Float("DirBlendy")
        .State(Idle, 1.2f, loop: true).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Idle })
        .State(Run, 0.5f, loop: true).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Run })
        .State(Roll, RollSeconds).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Roll })
            .Hook(() => new FSMRoll
            {
                // The curve is read over normalized time divided by the state's length, so it is spent early:
                // a strong push that eases off.
                stepHeightCurve = Curve.Linear(0f, 1.25f, 1f, 0.55f),
                RollSpeed = 11f,
                InvincibleStartTime = 0.25f,
                InvincibleEndTime = 0.75f,
                WeaponSHowTime = 0.8f,
                collisionTags = RollCollisionMask,
            })
            .Hook(() => new AnimtorMerge())
        .State(Fall, 1f, loop: true).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Empty })
            .Hook(() => new PlayerEmptyFSM { WhereaboutsSpeed = 7f, ResetDis = 5f })
        .FromAnyState(Fall).IfTrue("IsEmpty")
        .Transition(Idle, Roll).IfTrue("IsRoll")
        .Transition(Run, Roll).IfTrue("IsRoll")
        .Transition(Idle, Run).IfTrue("IsRun").Blend(0.08f)
        .Transition(Run, Idle).IfFalse("IsRun").Blend(0.12f)
        .Transition(Roll, Run).ExitTime(1f).IfTrue("IsRun")
        .Transition(Roll, Idle).ExitTime(1f)
        .Transition(Fall, Idle).IfFalse("IsEmpty")
        .Build();
}
