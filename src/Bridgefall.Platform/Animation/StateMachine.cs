using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Animation;

/// <summary>
/// Plays a <see cref="StateGraph"/> on its object. Advanced once a frame by <see cref="StateMachineSystem"/>:
/// the current state's clock moves on (scaled game time, or real time when <see cref="Unscaled"/>), then at most one
/// transition fires (its triggers are consumed; the old state's hooks exit, the new state's hooks enter with its time
/// reset); when none fires, the current state's hooks update. Entering the entry state (on the first update, and
/// again after the machine is re-enabled) is an update of its own. Parameters are set and read by name; an unknown
/// name or a name of the wrong kind logs one warning per name and is otherwise ignored.
/// </summary>
public sealed class StateMachine : Component, IAwake, IOnEnable, IOnDisable
{
    private readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);
    private StateGraph? graph;
    private StateGraph? builtFor;
    private bool built;
    private StateHook[][] hooks = [];
    private bool[] bools = [];
    private float[] floats = [];
    private int[] ints = [];
    private int current = -1;
    private int previous = -1;
    private int pendingPlay = -1;
    private bool enabledBefore;
    private float stateSeconds;
    private float previousSeconds;
    private float blendSeconds;
    private float blendDuration;

    /// <summary>The graph played; setting it restarts the machine from the graph's entry state with default parameters.</summary>
    public StateGraph? Graph
    {
        get => graph;
        set
        {
            graph = value;
            BuildInstance();
            if (AwakeCalled)
            {
                CheckUsersOnObject();
            }
        }
    }

    /// <summary>Raised for every timed event of the current state as its time is reached (after the state's hooks
    /// heard it). Fires in time order; a frame that crosses a looping state's end fires the events of both passes.</summary>
    public event StateEventHandler? EventFired;

    /// <summary>Advance on real time instead of scaled game time (for things that move while the game is paused).</summary>
    public bool Unscaled { get; set; }

    /// <summary>Multiplier of every state's clock.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The current state's name; empty before the first update.</summary>
    public string CurrentStateName => graph is not null && current >= 0 ? graph.States[current].Name : string.Empty;

    /// <summary>The state left by the last transition, or null.</summary>
    public string? PreviousStateName => graph is not null && previous >= 0 ? graph.States[previous].Name : null;

    /// <summary>Seconds in the current state (scaled by its speed) over its length; grows past 1, looping or not.</summary>
    public float NormalizedTime => graph is not null && current >= 0 ? stateSeconds / graph.States[current].Length : 0f;

    /// <summary>The current state's length in seconds (0 before the first update).</summary>
    public float CurrentStateLength => graph is not null && current >= 0 ? graph.States[current].Length : 0f;

    /// <summary>What hooks are told about the current state.</summary>
    public StateInfo CurrentState => graph is not null && current >= 0 ? Info(current, stateSeconds) : new StateInfo(string.Empty, 0f, 0f, 0f, false);

    /// <summary>True while the pose still blends out of the previous state.</summary>
    public bool IsInTransition => previous >= 0 && blendSeconds < blendDuration;

    /// <summary>The pose input for a model's procedural animation.</summary>
    public StatePose Pose
    {
        get
        {
            if (graph is null || current < 0)
            {
                return new StatePose(string.Empty, 0f, null, 0f, 1f);
            }

            var blending = IsInTransition;
            return new StatePose(
                graph.States[current].Name,
                PoseTime(current, stateSeconds),
                blending ? graph.States[previous].Name : null,
                blending ? PoseTime(previous, previousSeconds) : 0f,
                blending ? blendSeconds / blendDuration : 1f);
        }
    }

    /// <summary>
    /// Float parameter values for pose code, indexed like the graph's <see cref="StateGraph.Parameters"/> (slots of
    /// other kinds read 0 or their float default); look an index up once with <see cref="StateGraph.IndexOfParameter"/>.
    /// </summary>
    public ReadOnlySpan<float> FloatValues => floats;

    /// <summary>True when the current state is named <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    /// <summary>Enters <paramref name="stateName"/> at the next update (exiting the current state), whatever the transitions say.</summary>
    public void Play(string stateName)
    {
        var index = graph?.IndexOfState(stateName) ?? -1;
        if (index < 0)
        {
            WarnOnce(stateName, $"StateMachine on '{SceneObjectName}' has no state named '{stateName}' to play.");
            return;
        }

        pendingPlay = index;
    }

    /// <summary>True when the graph declares <paramref name="parameter"/> (of any kind).</summary>
    public bool HasParameter(string parameter) => graph?.IndexOfParameter(parameter) >= 0;

    /// <summary>Sets a bool parameter; the next update's transitions see it.</summary>
    public void SetBool(string parameter, bool value)
    {
        var i = Find(parameter, ParameterKind.Bool);
        if (i >= 0)
        {
            bools[i] = value;
        }
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string parameter)
    {
        var i = FindAny(parameter);
        return i >= 0 && (graph!.Parameters[i].Kind is ParameterKind.Bool or ParameterKind.Trigger ? bools[i] : Warn(parameter, ParameterKind.Bool));
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string parameter, float value)
    {
        var i = Find(parameter, ParameterKind.Float);
        if (i >= 0)
        {
            floats[i] = value;
        }
    }

    /// <summary>A float parameter's value (0 for an unknown name, with a warning).</summary>
    public float GetFloat(string parameter)
    {
        var i = Find(parameter, ParameterKind.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string parameter, int value)
    {
        var i = Find(parameter, ParameterKind.Int);
        if (i >= 0)
        {
            ints[i] = value;
        }
    }

    /// <summary>An int parameter's value (0 for an unknown name, with a warning).</summary>
    public int GetInteger(string parameter)
    {
        var i = Find(parameter, ParameterKind.Int);
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition fires on it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string parameter)
    {
        var i = Find(parameter, ParameterKind.Trigger);
        if (i >= 0)
        {
            bools[i] = true;
        }
    }

    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string parameter)
    {
        var i = Find(parameter, ParameterKind.Trigger);
        if (i >= 0)
        {
            bools[i] = false;
        }
    }

    /// <summary>The hook of type <typeparamref name="T"/> on state <paramref name="stateName"/> of this machine, or null.</summary>
    public T? GetHook<T>(string stateName)
        where T : StateHook
    {
        var s = graph?.IndexOfState(stateName) ?? -1;
        if (s < 0 || s >= hooks.Length)
        {
            return null;
        }

        foreach (var h in hooks[s])
        {
            if (h is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public void Awake()
    {
        if (!built || builtFor != graph)
        {
            BuildInstance();
        }

        CheckUsersOnObject();
    }

    /// <summary>Checks what <paramref name="user"/> declares against this machine's graph; logs each mismatch as an
    /// error (so a scene check fails on it) and answers whether all is well. For code that drives a machine it
    /// found elsewhere; components on the machine's own object are checked when it binds its graph.</summary>
    public bool CheckParameterUser(IStateParameterUser user, string userName)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (graph is null)
        {
            return true;
        }

        var problems = new List<string>();
        StateParameterUses.Of(user).Check(userName, graph.Parameters, graph.Name, problems);
        foreach (var p in problems)
        {
            Runtime.Log.Error($"StateMachine on '{SceneObjectName}': {p}");
        }

        return problems.Count == 0;
    }

    /// <inheritdoc/>
    public void OnEnable()
    {
        // A machine shown again starts over, as if it were new (hooks keep their own fields).
        if (enabledBefore)
        {
            ResetToEntry();
        }

        enabledBefore = true;
        StateMachineSystem.For(Runtime).Add(this);
    }

    /// <inheritdoc/>
    public void OnDisable() => StateMachineSystem.For(Runtime).Remove(this);

    internal void Advance()
    {
        if (graph is null)
        {
            return;
        }

        if (current < 0)
        {
            Enter(pendingPlay >= 0 ? pendingPlay : graph.EntryIndex, 0f);
            pendingPlay = -1;
            return;
        }

        var dt = (Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        var before = stateSeconds;
        stateSeconds += dt * graph.States[current].Speed;
        if (previous >= 0)
        {
            previousSeconds += dt * graph.States[previous].Speed;
            blendSeconds += dt;
        }

        // Events the clock crossed fire first: a state left this frame still played up to now.
        FireCrossedEvents(before);
        if (!IsLive || current < 0)
        {
            return;
        }

        if (pendingPlay >= 0)
        {
            var target = pendingPlay;
            pendingPlay = -1;
            Switch(target, 0f);
            return;
        }

        var t = FindTransition(before);
        if (t is not null)
        {
            ConsumeTriggers(t);
            Switch(t.To, t.Duration);
            return;
        }

        var info = Info(current, stateSeconds);
        var list = hooks[current];
        for (var i = 0; i < list.Length && IsLive; i++)
        {
            Call(list[i], info, HookCall.Update);
        }
    }

    private void CheckUsersOnObject()
    {
        if (graph is null || !IsAttached || SceneObject.GetComponent<StateMachine>() != this)
        {
            return;
        }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IStateParameterUser user)
            {
                CheckParameterUser(user, components[i].GetType().Name);
            }
        }
    }

    // A hook may hide or remove the object (an enemy handed back to its pool); the rest of its state's hooks then wait.
    private bool IsLive => IsActiveAndEnabled;

    private string SceneObjectName => IsAttached ? SceneObject.Name : "(unattached)";

    private bool IsAttached
    {
        get
        {
            try
            {
                _ = SceneObject;
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    private StateGraph.CompiledTransition? FindTransition(float secondsBefore)
    {
        var g = graph!;
        var any = g.AnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if ((t.To != current || t.CanTransitionToSelf) && Passes(t, secondsBefore))
            {
                return t;
            }
        }

        var own = g.StateTransitions[current];
        for (var i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], secondsBefore))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Passes(StateGraph.CompiledTransition t, float secondsBefore)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, secondsBefore))
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var ok = c.Kind switch
            {
                ConditionKind.IfTrue or ConditionKind.TriggerSet => bools[c.Parameter],
                ConditionKind.IfFalse => !bools[c.Parameter],
                ConditionKind.Greater => Number(c.Parameter) > c.Threshold,
                ConditionKind.Less => Number(c.Parameter) < c.Threshold,
                ConditionKind.Equals => ints[c.Parameter] == (int)c.Threshold,
                ConditionKind.NotEquals => ints[c.Parameter] != (int)c.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private bool ExitTimeReached(float exitTime, float secondsBefore)
    {
        var state = graph!.States[current];
        var now = stateSeconds / state.Length;
        if (!state.Looping || exitTime >= 1f)
        {
            return now >= exitTime;
        }

        // A looping state offers the exit once per pass, when the pass crosses the exit point.
        var then = secondsBefore / state.Length;
        return now >= exitTime && MathF.Floor(now - exitTime) > MathF.Floor(then - exitTime);
    }

    private float Number(int parameter) => graph!.Parameters[parameter].Kind == ParameterKind.Int ? ints[parameter] : floats[parameter];

    private void ConsumeTriggers(StateGraph.CompiledTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Kind == ConditionKind.TriggerSet)
            {
                bools[c.Parameter] = false;
            }
        }
    }

    private void Switch(int target, float blend)
    {
        var leaving = current;
        var leavingInfo = Info(leaving, stateSeconds);
        var list = hooks[leaving];
        for (var i = 0; i < list.Length && IsLive; i++)
        {
            Call(list[i], leavingInfo, HookCall.Exit);
        }

        previous = leaving;
        previousSeconds = stateSeconds;
        Enter(target, blend);
    }

    private void Enter(int target, float blend)
    {
        current = target;
        stateSeconds = 0f;
        blendSeconds = 0f;
        blendDuration = blend;
        var info = Info(current, 0f);
        var list = hooks[current];
        for (var i = 0; i < list.Length && IsLive; i++)
        {
            Call(list[i], info, HookCall.Enter);
        }

        var events = graph!.StateEvents[current];
        for (var i = 0; i < events.Length && events[i].NormalizedTime <= 0f && IsLive && current == target; i++)
        {
            Fire(events[i].Name);
        }
    }

    /// <summary>Fires the current state's events whose time lies in (before, now]; a looping state offers each
    /// event once per pass, at pass + time.</summary>
    private void FireCrossedEvents(float secondsBefore)
    {
        var events = graph!.StateEvents[current];
        if (events.Length == 0 || stateSeconds <= secondsBefore)
        {
            return;
        }

        var state = graph.States[current];
        var then = secondsBefore / state.Length;
        var now = stateSeconds / state.Length;
        var playing = current;
        var firstPass = state.Looping ? (int)MathF.Floor(then) : 0;
        var lastPass = state.Looping ? (int)MathF.Floor(now) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var at = pass + events[i].NormalizedTime;
                if (at > then && at <= now)
                {
                    Fire(events[i].Name);

                    // A listener may hide the object, play another graph or restart this one.
                    if (!IsLive || current != playing || graph?.StateEvents[playing] != events)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Fire(string eventName)
    {
        var info = Info(current, stateSeconds);
        var list = hooks[current];
        for (var i = 0; i < list.Length && IsLive; i++)
        {
            try
            {
                list[i].OnStateEvent(this, SceneObject, info, eventName);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, this);
            }
        }

        if (EventFired is { } listeners && IsLive)
        {
            try
            {
                listeners(this, eventName, info);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, this);
            }
        }
    }

    private void Call(StateHook hook, StateInfo info, HookCall call)
    {
        try
        {
            switch (call)
            {
                case HookCall.Enter:
                    hook.OnStateEnter(this, SceneObject, info);
                    break;
                case HookCall.Update:
                    hook.OnStateUpdate(this, SceneObject, info);
                    break;
                default:
                    hook.OnStateExit(this, SceneObject, info);
                    break;
            }
        }
        catch (Exception ex)
        {
            // One faulty hook must not stop the others or the machine.
            Runtime.ReportException(ex, this);
        }
    }

    private StateInfo Info(int state, float seconds)
    {
        var s = graph!.States[state];
        return new StateInfo(s.Name, seconds / s.Length, s.Length, s.Speed, s.Looping);
    }

    private float PoseTime(int state, float seconds)
    {
        var s = graph!.States[state];
        var t = seconds / s.Length;
        return s.Looping ? t : MathF.Min(t, 1f);
    }

    private void BuildInstance()
    {
        built = true;
        builtFor = graph;
        if (graph is null)
        {
            hooks = [];
            bools = [];
            floats = [];
            ints = [];
            current = previous = pendingPlay = -1;
            return;
        }

        hooks = new StateHook[graph.States.Count][];
        for (var s = 0; s < hooks.Length; s++)
        {
            var factories = graph.States[s].Hooks;
            hooks[s] = new StateHook[factories.Count];
            for (var h = 0; h < factories.Count; h++)
            {
                var hook = factories[h]() ?? throw new InvalidOperationException($"A hook factory of state '{graph.States[s].Name}' returned null.");
                hook.Machine = this;
                hook.StateName = graph.States[s].Name;
                hooks[s][h] = hook;
            }
        }

        var n = graph.Parameters.Count;
        bools = new bool[n];
        floats = new float[n];
        ints = new int[n];
        ResetToEntry();
    }

    private void ResetToEntry()
    {
        if (graph is null)
        {
            return;
        }

        for (var i = 0; i < graph.Parameters.Count; i++)
        {
            var p = graph.Parameters[i];
            bools[i] = p.DefaultBool && p.Kind == ParameterKind.Bool;
            floats[i] = p.DefaultFloat;
            ints[i] = p.DefaultInt;
        }

        current = previous = pendingPlay = -1;
        stateSeconds = previousSeconds = blendSeconds = blendDuration = 0f;
    }

    private int FindAny(string parameter)
    {
        var i = graph?.IndexOfParameter(parameter) ?? -1;
        if (i < 0)
        {
            WarnOnce(parameter, $"StateMachine on '{SceneObjectName}' has no parameter named '{parameter}'.");
        }

        return i;
    }

    private int Find(string parameter, ParameterKind kind)
    {
        var i = FindAny(parameter);
        if (i >= 0 && graph!.Parameters[i].Kind != kind)
        {
            Warn(parameter, kind);
            return -1;
        }

        return i;
    }

    private bool Warn(string parameter, ParameterKind asked)
    {
        var actual = graph!.Parameters[graph.IndexOfParameter(parameter)].Kind;
        WarnOnce(parameter, $"StateMachine on '{SceneObjectName}': parameter '{parameter}' is a {actual}, not a {asked}.");
        return false;
    }

    private void WarnOnce(string name, string message)
    {
        if (warnedNames.Add(name ?? string.Empty))
        {
            // Logging needs the runtime; a machine not yet attached has none to log to.
            if (IsAttached)
            {
                Runtime.Log.Warning(message);
            }
        }
    }

    private enum HookCall
    {
        Enter,
        Update,
        Exit,
    }
}
