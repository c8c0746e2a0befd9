namespace Bridgefall.Platform.Animation;

/// <summary>
/// Writes a <see cref="StateGraph"/> readably:
/// <code>
/// new StateGraphBuilder("Enemy")
///     .Bool("IsRun").Trigger("Hit")
///     .State("Idle", 1f, loop: true).Hook(() => new IdleHook())
///     .State("Run", 0.6f, loop: true)
///     .Transition("Idle", "Run").IfTrue("IsRun")
///     .Transition("Run", "Idle").IfFalse("IsRun").Blend(0.1f)
///     .FromAnyState("Idle").OnTrigger("Hit")
///     .Build();
/// </code>
/// State settings (<see cref="Hook"/>, <see cref="Event"/>, <see cref="Speed"/>) apply to the last state declared; conditions, exit time
/// and blend apply to the last transition declared. The first state declared is the entry state unless
/// <see cref="Entry"/> names another. <see cref="Build"/> validates and throws with every problem listed.
/// </summary>
public sealed class StateGraphBuilder(string name)
{
    private readonly List<StateBuild> states = [];
    private readonly List<StateParameter> parameters = [];
    private readonly List<TransitionBuild> transitions = [];
    private string? entry;

    /// <summary>Declares a bool parameter.</summary>
    public StateGraphBuilder Bool(string parameter, bool defaultValue = false) =>
        Parameter(new StateParameter(parameter, ParameterKind.Bool, DefaultBool: defaultValue));

    /// <summary>Declares a float parameter.</summary>
    public StateGraphBuilder Float(string parameter, float defaultValue = 0f) =>
        Parameter(new StateParameter(parameter, ParameterKind.Float, DefaultFloat: defaultValue));

    /// <summary>Declares an int parameter.</summary>
    public StateGraphBuilder Int(string parameter, int defaultValue = 0) =>
        Parameter(new StateParameter(parameter, ParameterKind.Int, DefaultInt: defaultValue));

    /// <summary>Declares a trigger: a bool that a transition testing it clears when it fires.</summary>
    public StateGraphBuilder Trigger(string parameter) => Parameter(new StateParameter(parameter, ParameterKind.Trigger));

    /// <summary>Declares a parameter of any kind with its defaults.</summary>
    public StateGraphBuilder Parameter(StateParameter parameter)
    {
        parameters.Add(parameter);
        return this;
    }

    /// <summary>Declares a state; following <see cref="Hook"/> and <see cref="Speed"/> calls configure it.</summary>
    public StateGraphBuilder State(string stateName, float lengthSeconds, bool loop = false)
    {
        states.Add(new StateBuild(stateName, lengthSeconds, loop));
        return this;
    }

    /// <summary>Adds a hook factory to the last declared state.</summary>
    public StateGraphBuilder Hook(Func<StateHook> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        LastState(nameof(Hook)).Hooks.Add(factory);
        return this;
    }

    /// <summary>Adds a hook of type <typeparamref name="T"/>, made with its parameterless constructor.</summary>
    public StateGraphBuilder Hook<T>()
        where T : StateHook, new() => Hook(static () => new T());

    /// <summary>Adds a timed event to the last declared state: it fires when the state's normalized time reaches
    /// <paramref name="normalizedTime"/> (0..1; on every pass of a looping state). Hooks hear it in
    /// <see cref="StateHook.OnStateEvent"/>, other code through <see cref="StateMachine.EventFired"/>.</summary>
    public StateGraphBuilder Event(string eventName, float normalizedTime)
    {
        LastState(nameof(Event)).Events.Add(new StateEvent(eventName, normalizedTime));
        return this;
    }

    /// <summary>Sets the speed of the last declared state.</summary>
    public StateGraphBuilder Speed(float speed)
    {
        LastState(nameof(Speed)).Speed = speed;
        return this;
    }

    /// <summary>Names the state machines start in.</summary>
    public StateGraphBuilder Entry(string stateName)
    {
        entry = stateName;
        return this;
    }

    /// <summary>Declares a transition from one state; following condition calls configure it.</summary>
    public StateGraphBuilder Transition(string from, string to)
    {
        ArgumentNullException.ThrowIfNull(from);
        transitions.Add(new TransitionBuild(from, to));
        return this;
    }

    /// <summary>Declares a transition from any state.</summary>
    public StateGraphBuilder FromAnyState(string to, bool canTransitionToSelf = false)
    {
        transitions.Add(new TransitionBuild(null, to) { CanTransitionToSelf = canTransitionToSelf });
        return this;
    }

    /// <summary>The last transition needs the bool <paramref name="parameter"/> to be true.</summary>
    public StateGraphBuilder IfTrue(string parameter) => When(new StateCondition(parameter, ConditionKind.IfTrue));

    /// <summary>The last transition needs the bool <paramref name="parameter"/> to be false.</summary>
    public StateGraphBuilder IfFalse(string parameter) => When(new StateCondition(parameter, ConditionKind.IfFalse));

    /// <summary>The last transition needs the float or int <paramref name="parameter"/> above <paramref name="threshold"/>.</summary>
    public StateGraphBuilder Greater(string parameter, float threshold) => When(new StateCondition(parameter, ConditionKind.Greater, threshold));

    /// <summary>The last transition needs the float or int <paramref name="parameter"/> below <paramref name="threshold"/>.</summary>
    public StateGraphBuilder Less(string parameter, float threshold) => When(new StateCondition(parameter, ConditionKind.Less, threshold));

    /// <summary>The last transition needs the int <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public StateGraphBuilder IntEquals(string parameter, int value) => When(new StateCondition(parameter, ConditionKind.Equals, value));

    /// <summary>The last transition needs the int <paramref name="parameter"/> to differ from <paramref name="value"/>.</summary>
    public StateGraphBuilder IntNotEquals(string parameter, int value) => When(new StateCondition(parameter, ConditionKind.NotEquals, value));

    /// <summary>The last transition needs the trigger <paramref name="parameter"/> set, and consumes it when it fires.</summary>
    public StateGraphBuilder OnTrigger(string parameter) => When(new StateCondition(parameter, ConditionKind.TriggerSet));

    /// <summary>Adds a condition to the last declared transition.</summary>
    public StateGraphBuilder When(StateCondition condition)
    {
        LastTransition(nameof(When)).Conditions.Add(condition);
        return this;
    }

    /// <summary>The last declared transition waits until the source state's normalized time reaches <paramref name="normalizedTime"/>.</summary>
    public StateGraphBuilder ExitTime(float normalizedTime)
    {
        LastTransition(nameof(ExitTime)).ExitTime = normalizedTime;
        return this;
    }

    /// <summary>The last declared transition blends the pose over <paramref name="seconds"/>.</summary>
    public StateGraphBuilder Blend(float seconds)
    {
        LastTransition(nameof(Blend)).Duration = seconds;
        return this;
    }

    /// <summary>Every problem the graph has so far; empty when it would build.</summary>
    public IReadOnlyList<string> Validate() =>
        StateGraphValidator.Validate(name, MakeStates(), parameters, MakeTransitions(), entry ?? (states.Count > 0 ? states[0].Name : null));

    /// <summary>Makes the graph; throws <see cref="InvalidOperationException"/> listing every problem when it is unsound.</summary>
    public StateGraph Build()
    {
        var madeStates = MakeStates();
        var madeTransitions = MakeTransitions();
        var entryName = entry ?? (states.Count > 0 ? states[0].Name : null);
        var errors = StateGraphValidator.Validate(name, madeStates, parameters, madeTransitions, entryName);
        if (errors.Count > 0)
        {
            throw new InvalidOperationException($"State graph '{name}' is invalid:{Environment.NewLine} - {string.Join($"{Environment.NewLine} - ", errors)}");
        }

        return new StateGraph(name, madeStates, [.. parameters], madeTransitions, entryName!);
    }

    private StateDefinition[] MakeStates() =>
        [.. states.Select(s => new StateDefinition(s.Name, s.Length, s.Loop, s.Speed, s.Hooks.ToArray(), s.Events.ToArray()))];

    private StateTransition[] MakeTransitions() =>
        [.. transitions.Select(t => new StateTransition(t.From, t.To, t.Conditions.ToArray(), t.ExitTime, t.Duration, t.CanTransitionToSelf))];

    private StateBuild LastState(string call) =>
        states.Count > 0 ? states[^1] : throw new InvalidOperationException($"{call} needs a State declared before it.");

    private TransitionBuild LastTransition(string call) =>
        transitions.Count > 0 ? transitions[^1] : throw new InvalidOperationException($"{call} needs a Transition declared before it.");

    private sealed class StateBuild(string name, float length, bool loop)
    {
        public string Name { get; } = name;

        public float Length { get; } = length;

        public bool Loop { get; } = loop;

        public float Speed { get; set; } = 1f;

        public List<Func<StateHook>> Hooks { get; } = [];

        public List<StateEvent> Events { get; } = [];
    }

    private sealed class TransitionBuild(string? from, string to)
    {
        public string? From { get; } = from;

        public string To { get; } = to;

        public List<StateCondition> Conditions { get; } = [];

        public float? ExitTime { get; set; }

        public float Duration { get; set; }

        public bool CanTransitionToSelf { get; set; }
    }
}
