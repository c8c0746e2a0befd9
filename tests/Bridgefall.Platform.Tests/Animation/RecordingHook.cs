/*
 * Gives tests a state hook whose calls can be checked afterwards, as journal lines such as
 * "Idle.Enter" or through counters. Hooks that share one list show the order of calls across
 * states.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Tests.Animation;

/// <summary>A hook that writes every call into a shared journal and counts its own visits.</summary>
internal sealed class RecordingHook(List<string> journal) : StateHook
{
    public int Enters { get; private set; }

    public int Updates { get; private set; }

    /// <summary>
    /// Holds the value of the latest update only, and stays 0 until the first one.
    /// </summary>
    public float LastNormalizedTime { get; private set; }

    public Action<StateMachine>? OnEnter { get; init; }

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        Enters++;
        journal.Add($"{state.Name}.Enter");
        // Runs after the entry is written, so whatever the callback sets off is journalled after
        // this Enter.
        OnEnter?.Invoke(machine);
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        Updates++;
        LastNormalizedTime = state.NormalizedTime;
        journal.Add($"{state.Name}.Update");
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => journal.Add($"{state.Name}.Exit");
}
