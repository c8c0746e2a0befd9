namespace Bridgefall.Platform.Animation;

/// <summary>
/// A transition of a <see cref="StateGraph"/>. It fires when every condition holds and, if it has an exit time, once
/// the source state's normalized time reaches it (in a looping state with an exit time below 1, each time a pass
/// crosses it). Transitions from any state are tried before those of the current state; within each group the
/// declared order is the priority.
/// </summary>
/// <param name="From">The source state, or null for any state.</param>
/// <param name="To">The target state.</param>
/// <param name="Conditions">Tests that must all hold.</param>
/// <param name="ExitTime">Normalized time of the source state before which the transition cannot fire, or null.</param>
/// <param name="Duration">Seconds over which the pose blends from the source to the target (0: a cut).</param>
/// <param name="CanTransitionToSelf">For any-state transitions: whether it may re-enter the state the machine is in.</param>
public sealed record StateTransition(
    string? From,
    string To,
    IReadOnlyList<StateCondition> Conditions,
    float? ExitTime = null,
    float Duration = 0f,
    bool CanTransitionToSelf = false);
