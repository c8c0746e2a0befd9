namespace Bridgefall.Platform.Animation;

/// <summary>Hears a state event of a <see cref="StateMachine"/> (see <see cref="StateMachine.EventFired"/>).</summary>
/// <param name="machine">The machine whose state reached the event.</param>
/// <param name="eventName">The event's name, as declared on the graph.</param>
/// <param name="state">The state the event belongs to, at the moment it fired.</param>
public delegate void StateEventHandler(StateMachine machine, string eventName, StateInfo state);
