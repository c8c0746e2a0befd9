using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Animation;

/// <summary>
/// Base class of state hooks: behaviour attached to one state of a <see cref="StateGraph"/>. Each machine makes one
/// instance per state from the graph's factories and keeps it, so fields survive between visits. The machine calls
/// <see cref="OnStateEnter"/> when the state is entered, <see cref="OnStateUpdate"/> on each later update while it
/// stays, and <see cref="OnStateExit"/> when a transition leaves it. Hooks may set the machine's parameters; the
/// next update sees the change.
/// </summary>
public abstract class StateHook : IStateParameterUser
{
    /// <summary>The machine that owns this instance (set before the first callback).</summary>
    public StateMachine Machine { get; internal set; } = null!;

    /// <summary>The name of the state this instance belongs to.</summary>
    public string StateName { get; internal set; } = string.Empty;

    /// <summary>The state was entered (its time is 0).</summary>
    public virtual void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    /// <summary>A later update while the machine stays in the state.</summary>
    public virtual void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    /// <summary>A transition or <see cref="StateMachine.Play"/> leaves the state.</summary>
    public virtual void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    /// <summary>Declares the parameters this hook sets or reads; the graph's build fails on a name it lacks.</summary>
    public virtual void DeclareStateParameters(StateParameterUses uses)
    {
    }

    /// <summary>A timed event of this hook's state fired (see <see cref="StateGraphBuilder.Event"/>); it comes after
    /// the enter of the same update for an event at 0, and before the update or exit of the frame that reached it.</summary>
    public virtual void OnStateEvent(StateMachine machine, SceneObject obj, StateInfo state, string eventName)
    {
    }
}
