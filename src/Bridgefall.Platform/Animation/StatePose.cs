namespace Bridgefall.Platform.Animation;

/// <summary>
/// The pose input a model's procedural animation reads from a <see cref="StateMachine"/>: the state it is in, the
/// state it is leaving while a transition blends, and how far that blend has come.
/// </summary>
/// <param name="State">The current state's name (empty before the first update).</param>
/// <param name="NormalizedTime">The current state's normalized time; a non-looping state holds at 1.</param>
/// <param name="PreviousState">The state being blended out, or null when no blend runs.</param>
/// <param name="PreviousNormalizedTime">The previous state's normalized time (same rule as above).</param>
/// <param name="Blend">0 at the start of a transition, 1 once the current state has fully taken over.</param>
public readonly record struct StatePose(string State, float NormalizedTime, string? PreviousState, float PreviousNormalizedTime, float Blend);
