/*
 * Goes through the states, parameters and transitions of a graph and gathers a sentence for each
 * problem, so one run reports them together instead of stopping at the first. The order matters:
 * the state pass fills a set of names and the parameter pass a map from name to kind, and the
 * entry and transition checks look names up in these. Hook factories are run last and add to the
 * same list. StateGraphBuilder.Build throws when the list is not empty, which lets the StateGraph
 * constructor index by name without guarding its lookups.
 */
using System.Globalization;

namespace Bridgefall.Platform.Animation;

/// <summary>Checks a state graph's parts before it is made and describes every problem in a sentence.</summary>
public static class StateGraphValidator
{
    /// <summary>Every problem found; empty when the graph is sound.</summary>
    public static IReadOnlyList<string> Validate(
        string graphName,
        IReadOnlyList<StateDefinition> states,
        IReadOnlyList<StateParameter> parameters,
        IReadOnlyList<StateTransition> transitions,
        string? entryState)
    {
        ArgumentNullException.ThrowIfNull(states);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(transitions);
        var errors = new List<string>();
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        if (states.Count == 0)
        {
            errors.Add($"Graph '{graphName}' has no states.");
        }

        foreach (var s in states)
        {
            if (string.IsNullOrWhiteSpace(s.Name))
            {
                errors.Add($"Graph '{graphName}' has a state without a name.");
                // The later messages identify a state by its name, so a nameless one skips them;
                // CheckHookUses still visits it.
                continue;
            }

            if (!stateNames.Add(s.Name))
            {
                errors.Add($"State '{s.Name}' is declared twice.");
            }

            // StateMachine divides by the length to get normalized time, so zero cannot pass.
            // IsFinite is needed as well because NaN <= 0 is false.
            if (!float.IsFinite(s.Length) || s.Length <= 0f)
            {
                errors.Add(F($"State '{s.Name}' has length {s.Length}; a state's length must be a positive number of seconds."));
            }

            // Zero is allowed and holds the state's clock still, so its normalized time stays at
            // 0.
            if (!float.IsFinite(s.Speed) || s.Speed < 0f)
            {
                errors.Add(F($"State '{s.Name}' has speed {s.Speed}; a speed must be zero or positive."));
            }

            foreach (var e in s.Events)
            {
                if (string.IsNullOrWhiteSpace(e.Name))
                {
                    errors.Add($"State '{s.Name}' has an event without a name.");
                }

                // Both ends count: 0 fires on entering, 1 at the end of a pass. On a looping state
                // 1.5 could be missed: a step from 1.4 to 1.6 scans only pass 1, which would place
                // it at 2.5.
                if (!float.IsFinite(e.NormalizedTime) || e.NormalizedTime < 0f || e.NormalizedTime > 1f)
                {
                    errors.Add(F($"Event '{e.Name}' of state '{s.Name}' is at normalized time {e.NormalizedTime}; an event sits between 0 and 1 of its state."));
                }
            }
        }

        var kinds = new Dictionary<string, ParameterKind>(StringComparer.Ordinal);
        foreach (var p in parameters)
        {
            if (string.IsNullOrWhiteSpace(p.Name))
            {
                errors.Add($"Graph '{graphName}' has a parameter without a name.");
                continue;
            }

            // On a duplicate the first kind stays in the map, and conditions are checked against
            // that one.
            if (!kinds.TryAdd(p.Name, p.Kind))
            {
                errors.Add($"Parameter '{p.Name}' is declared twice.");
            }
        }

        // With no states the graph is already reported, so a second message about the entry is
        // held back.
        if (entryState is not null && states.Count > 0 && !stateNames.Contains(entryState))
        {
            errors.Add($"The entry state '{entryState}' is not a state of the graph.");
        }

        foreach (var t in transitions)
        {
            var label = $"Transition {t.From ?? "(any state)"} -> {t.To}";
            if (t.From is not null && !stateNames.Contains(t.From))
            {
                errors.Add($"{label} starts from unknown state '{t.From}'.");
            }

            if (!stateNames.Contains(t.To))
            {
                errors.Add($"{label} leads to unknown state '{t.To}'.");
            }

            if (t.Conditions.Count == 0 && t.ExitTime is null)
            {
                errors.Add($"{label} has neither a condition nor an exit time, so it would fire on every update.");
            }

            // Values above 1 are valid: 2.5 on a looping state waits until halfway through the
            // third pass. Negatives must not pass, since StateGraph stores a missing exit time as
            // -1.
            if (t.ExitTime is { } exit && (!float.IsFinite(exit) || exit < 0f))
            {
                errors.Add(F($"{label} has exit time {exit}; an exit time is a normalized time of zero or more."));
            }

            if (!float.IsFinite(t.Duration) || t.Duration < 0f)
            {
                errors.Add(F($"{label} has duration {t.Duration}; a duration must be zero or more seconds."));
            }

            foreach (var c in t.Conditions)
            {
                if (!kinds.TryGetValue(c.Parameter, out var kind))
                {
                    errors.Add($"{label} tests unknown parameter '{c.Parameter}'.");
                    continue;
                }

                if (!Fits(c.Kind, kind))
                {
                    errors.Add($"{label} tests '{c.Parameter}' with {c.Kind}, which does not apply to a {kind} parameter.");
                }
            }
        }

        CheckHookUses(graphName, states, parameters, errors);
        return errors;
    }

    /// <summary>Makes each state's hooks once and checks the parameters they declare against the graph.</summary>
    private static void CheckHookUses(string graphName, IReadOnlyList<StateDefinition> states, IReadOnlyList<StateParameter> parameters, List<string> errors)
    {
        // These hooks serve only this check and their Machine is never set, so
        // DeclareStateParameters must not use it. Each Validate run calls the factories again, as
        // does each machine.
        foreach (var s in states)
        {
            foreach (var factory in s.Hooks)
            {
                StateHook? hook;
                try
                {
                    hook = factory();
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    errors.Add($"A hook factory of state '{s.Name}' threw: {ex.Message}");
                    continue;
                }

                if (hook is null)
                {
                    errors.Add($"A hook factory of state '{s.Name}' returned null.");
                    continue;
                }

                StateParameterUses.Of(hook).Check($"Hook {hook.GetType().Name} of state '{s.Name}'", parameters, graphName, errors);
            }
        }
    }

    /// <summary>
    /// Equality is limited to Int because StateMachine compares the int slot, which SetFloat never
    /// writes. A trigger needs TriggerSet, the one kind whose firing clears it.
    /// </summary>
    private static bool Fits(ConditionKind condition, ParameterKind parameter) => condition switch
    {
        ConditionKind.IfTrue or ConditionKind.IfFalse => parameter == ParameterKind.Bool,
        ConditionKind.Greater or ConditionKind.Less => parameter is ParameterKind.Float or ParameterKind.Int,
        ConditionKind.Equals or ConditionKind.NotEquals => parameter == ParameterKind.Int,
        ConditionKind.TriggerSet => parameter == ParameterKind.Trigger,
        _ => false,
    };

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is fixed, so 0.5 never prints
    /// as "0,5".
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
