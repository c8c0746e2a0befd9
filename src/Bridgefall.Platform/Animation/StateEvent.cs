namespace Bridgefall.Platform.Animation;

/// <summary>
/// A named moment inside a state: it fires when the state's normalized time reaches <paramref name="NormalizedTime"/>
/// (a portal arming at the end of its appearing, a hitbox opening at 0.4 of a swing). A looping state fires it on
/// every pass; a state left before the time does not fire it. An event at 0 fires on entering the state.
/// </summary>
/// <param name="Name">The event's name, given to hooks and listeners.</param>
/// <param name="NormalizedTime">Where in one pass of the state it fires, from 0 (entering) to 1 (the end).</param>
public sealed record StateEvent(string Name, float NormalizedTime);
