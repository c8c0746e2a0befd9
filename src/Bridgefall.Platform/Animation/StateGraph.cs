namespace Bridgefall.Platform.Animation;

/// <summary>
/// A state graph asset: states, parameters with defaults and transitions, shared by every <see cref="StateMachine"/>
/// that plays it. Made by <see cref="StateGraphBuilder"/>, which validates it; immutable once made. Names are
/// resolved to indices here so machines never look a name up while they run.
/// </summary>
public sealed class StateGraph
{
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    internal StateGraph(string name, IReadOnlyList<StateDefinition> states, IReadOnlyList<StateParameter> parameters, IReadOnlyList<StateTransition> transitions, string entryState)
    {
        Name = name;
        States = states;
        Parameters = parameters;
        Transitions = transitions;
        for (var i = 0; i < states.Count; i++)
        {
            stateIndex[states[i].Name] = i;
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            parameterIndex[parameters[i].Name] = i;
        }

        EntryState = entryState;
        EntryIndex = stateIndex[entryState];

        // Any-state transitions first, then per-state ones, each in declared order.
        var any = new List<CompiledTransition>();
        var perState = new List<CompiledTransition>[states.Count];
        for (var i = 0; i < perState.Length; i++)
        {
            perState[i] = [];
        }

        foreach (var t in transitions)
        {
            var conditions = new CompiledCondition[t.Conditions.Count];
            for (var c = 0; c < conditions.Length; c++)
            {
                var cond = t.Conditions[c];
                conditions[c] = new CompiledCondition(parameterIndex[cond.Parameter], cond.Kind, cond.Threshold);
            }

            var compiled = new CompiledTransition(t.From is null ? -1 : stateIndex[t.From], stateIndex[t.To], conditions, t.ExitTime ?? -1f, t.Duration, t.CanTransitionToSelf);
            if (t.From is null)
            {
                any.Add(compiled);
            }
            else
            {
                perState[compiled.From].Add(compiled);
            }
        }

        StateEvents = new StateEvent[states.Count][];
        for (var i = 0; i < states.Count; i++)
        {
            // In time order (stable, so declared order breaks ties): one frame may cross several.
            StateEvents[i] = [.. states[i].Events.OrderBy(static e => e.NormalizedTime)];
        }

        AnyStateTransitions = [.. any];
        StateTransitions = new CompiledTransition[states.Count][];
        for (var i = 0; i < perState.Length; i++)
        {
            StateTransitions[i] = [.. perState[i]];
        }
    }

    /// <summary>The graph's name, used in messages.</summary>
    public string Name { get; }

    /// <summary>The states in declared order.</summary>
    public IReadOnlyList<StateDefinition> States { get; }

    /// <summary>The parameters with their defaults, in declared order (the index order of <see cref="StateMachine.FloatValues"/>).</summary>
    public IReadOnlyList<StateParameter> Parameters { get; }

    /// <summary>The transitions as declared.</summary>
    public IReadOnlyList<StateTransition> Transitions { get; }

    /// <summary>The state a machine starts in (and returns to when re-enabled).</summary>
    public string EntryState { get; }

    internal int EntryIndex { get; }

    internal CompiledTransition[] AnyStateTransitions { get; }

    internal CompiledTransition[][] StateTransitions { get; }

    /// <summary>Each state's timed events, earliest first.</summary>
    internal StateEvent[][] StateEvents { get; }

    /// <summary>The index of a state, or -1.</summary>
    public int IndexOfState(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal readonly record struct CompiledCondition(int Parameter, ConditionKind Kind, float Threshold);

    internal sealed record CompiledTransition(int From, int To, CompiledCondition[] Conditions, float ExitTime, float Duration, bool CanTransitionToSelf)
    {
        public bool HasExitTime => ExitTime >= 0f;
    }
}
