/*
 * Drives a state machine frame by frame in a headless host and checks state changes, clock,
 * parameters, hooks and pose. A test builds a graph, gives it to a machine, steps the host and
 * reads the machine back, often with a journal that recording hooks append to. The first step
 * after a graph is set, or after the object is shown again, enters the entry state at time 0, so
 * elapsed time counts from the second step. Calls such as SetBool and Play take visible effect on
 * the state at the next step, so the order of setters and steps matters.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Animation;

public sealed class StateMachineTests
{
    // 1/16 s frames and lengths of whole eighths keep every normalized time exact in binary floating point.
    private const float Frame = 0.0625f;

    /// <summary>
    /// The graph is assigned in the creation callback, and no step has run when this returns.
    /// Callers therefore write Step(1 + n): one update to enter the entry state, then n frames of
    /// clock. With a 0.5 s state each of those frames adds 0.125 to normalized time.
    /// </summary>
    private static (HeadlessHost Host, StateMachine Machine) Make(StateGraph graph, float frame = Frame)
    {
        var host = new HeadlessHost(frameDelta: frame);
        var machine = host.Create<StateMachine>("Animated", m => m.Graph = graph);
        return (host, machine);
    }

    [Fact]
    public void First_update_enters_the_entry_state_with_time_reset()
    {
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g").State("Idle", 0.5f, loop: true).Hook(() => new RecordingHook(journal)).Build();
        var (host, m) = Make(graph);
        // Before the first update there is no current state, and the name is empty rather than
        // null.
        Assert.Equal(string.Empty, m.CurrentStateName);
        host.Step();
        Assert.True(m.IsInState("Idle"));
        Assert.Equal(0f, m.NormalizedTime);
        Assert.Equal(["Idle.Enter"], journal);
        // Two frames of 0.0625 s over a length of 0.5 s give 0.25.
        host.Step(2);
        Assert.Equal(0.25f, m.NormalizedTime);
        Assert.Equal(0.5f, m.CurrentStateLength);
    }

    [Fact]
    public void Normalized_time_keeps_growing_past_one_in_a_looping_state()
    {
        var graph = new StateGraphBuilder("g").State("Run", 0.25f, loop: true).Build();
        var (host, m) = Make(graph);
        // Ten counted frames are 0.625 s, and 0.625 / 0.25 is 2.5 passes. The remainder 0.5 is the
        // place within the current pass, which is what the pose check compares.
        host.Step(1 + 10);
        Assert.Equal(2.5f, m.NormalizedTime);
        Assert.Equal(0.5f, m.Pose.NormalizedTime % 1f);
    }

    [Fact]
    public void Exit_time_holds_a_transition_until_the_state_reaches_it()
    {
        var graph = new StateGraphBuilder("g")
            .State("Appear", 0.5f)
            .State("Idle", 0.5f, loop: true)
            .Transition("Appear", "Idle").ExitTime(1f)
            .Build();
        var (host, m) = Make(graph);
        // Seven counted frames reach 7 × 0.125 = 0.875, one frame short of the exit time.
        host.Step(1 + 7);
        Assert.True(m.IsInState("Appear"), "left before normalized time 1");
        Assert.Equal(0.875f, m.NormalizedTime);
        // The eighth frame brings the time to exactly 1 and the transition fires in that same
        // update, so reaching the exit time is enough. The new state starts at 0 with no leftover
        // time carried in.
        host.Step();
        Assert.True(m.IsInState("Idle"));
        Assert.Equal(0f, m.NormalizedTime);
        Assert.Equal("Appear", m.PreviousStateName);
    }

    [Fact]
    public void Looping_exit_time_fires_only_where_a_pass_crosses_it()
    {
        // In a looping state an exit time of 0.5 stands for the points 0.5, 1.5 and so on. A
        // condition that turns true between two points waits for the next one: here Go is set at
        // 0.75, nothing happens up to 1.375, and the transition runs at 1.5.
        var graph = new StateGraphBuilder("g")
            .Bool("Go")
            .State("Loop", 0.5f, loop: true)
            .State("Done", 0.5f)
            .Transition("Loop", "Done").IfTrue("Go").ExitTime(0.5f)
            .Build();
        var (host, m) = Make(graph);
        host.Step(1 + 6); // t = 0.75, past this pass's exit point
        m.SetBool("Go", true);
        host.Step(5); // t = 1.375
        Assert.True(m.IsInState("Loop"), "fired between exit points");
        host.Step(); // t crosses 1.5
        Assert.True(m.IsInState("Done"));
    }

    [Fact]
    public void Any_state_transitions_win_and_do_not_reenter_their_target()
    {
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g")
            .Bool("IsRun").Bool("IsDie")
            .State("Idle", 0.5f, loop: true)
            .State("Run", 0.5f, loop: true)
            .State("Die", 0.5f).Hook(() => new RecordingHook(journal))
            .Transition("Idle", "Run").IfTrue("IsRun")
            .FromAnyState("Die").IfTrue("IsDie")
            .Build();
        var (host, m) = Make(graph);
        host.Step();
        // Both flags are set before one step, so the Idle to Run transition is also ready. Die
        // still wins although its transition was declared later, because any-state transitions are
        // tried before those of the current state.
        m.SetBool("IsRun", true);
        m.SetBool("IsDie", true);
        host.Step();
        Assert.True(m.IsInState("Die"), "the any-state transition must be tried first");
        // IsDie stays true through these 20 updates. Without the rule against re-entering the
        // target, Die would restart on each of them and the journal would hold more than one
        // Enter.
        host.Step(20);
        Assert.True(m.IsInState("Die"));
        Assert.Equal(1, journal.Count(j => j == "Die.Enter"));
    }

    [Fact]
    public void Any_state_transition_may_reenter_itself_when_allowed()
    {
        var graph = new StateGraphBuilder("g")
            .Trigger("Hit")
            .State("Hurt", 0.5f)
            .FromAnyState("Hurt", canTransitionToSelf: true).OnTrigger("Hit")
            .Build();
        var (host, m) = Make(graph);
        // Four counted frames give 4 × 0.125 = 0.5, so the later reading of 0 can come only from
        // re-entering Hurt.
        host.Step(1 + 4);
        Assert.Equal(0.5f, m.NormalizedTime);
        m.SetTrigger("Hit");
        host.Step();
        Assert.Equal(0f, m.NormalizedTime);
        // GetBool also reads triggers, and false here shows that the self-transition consumed Hit.
        Assert.False(m.GetBool("Hit"));
    }

    [Fact]
    public void A_trigger_is_consumed_only_by_the_transition_it_fires()
    {
        var graph = new StateGraphBuilder("g")
            .Trigger("Attack").Bool("Ready")
            .State("Idle", 0.5f, loop: true)
            .State("Attack", 0.25f)
            .Transition("Idle", "Attack").OnTrigger("Attack").IfTrue("Ready")
            .Transition("Attack", "Idle").ExitTime(1f)
            .Build();
        var (host, m) = Make(graph);
        host.Step();
        // The transition needs both the trigger and Ready. While Ready is false the trigger stays
        // pending, so setting Ready later fires it without a second SetTrigger.
        m.SetTrigger("Attack");
        host.Step(3);
        Assert.True(m.IsInState("Idle"));
        Assert.True(m.GetBool("Attack"), "a trigger whose transition did not fire must stay set");

        m.SetBool("Ready", true);
        host.Step();
        Assert.True(m.IsInState("Attack"));
        Assert.False(m.GetBool("Attack"), "the firing transition consumes its trigger");

        // Attack lasts 0.25 s, which is four frames, so its exit time of 1 is reached on the last
        // of these steps.
        host.Step(4);
        Assert.True(m.IsInState("Idle"));
        // Ready is still true here, so the consumed trigger is the one thing keeping the machine
        // in Idle.
        host.Step(3);
        Assert.True(m.IsInState("Idle"), "a consumed trigger must not fire again");

        // Set and reset between two updates, the trigger is gone before transitions are tested.
        m.SetTrigger("Attack");
        m.ResetTrigger("Attack");
        host.Step();
        Assert.True(m.IsInState("Idle"));
    }

    [Fact]
    public void Declared_order_is_the_priority_and_one_transition_runs_per_update()
    {
        // Go satisfies three transitions at once. A to C beats A to B by being declared first, and
        // C to D has to wait for the following update even though its condition already holds.
        var graph = new StateGraphBuilder("g")
            .Bool("Go")
            .State("A", 0.5f, loop: true)
            .State("B", 0.5f, loop: true)
            .State("C", 0.5f, loop: true)
            .State("D", 0.5f, loop: true)
            .Transition("A", "C").IfTrue("Go")
            .Transition("A", "B").IfTrue("Go")
            .Transition("C", "D").IfTrue("Go")
            .Build();
        var (host, m) = Make(graph);
        host.Step();
        m.SetBool("Go", true);
        host.Step();
        Assert.True(m.IsInState("C"), "the first declared transition wins, and only one runs per update");
        host.Step();
        Assert.True(m.IsInState("D"));
    }

    /// <summary>
    /// Each row adds a condition, sets parameters and says whether the transition should then fire.
    /// The pairs at 0.5 show that Less and Greater are strict: 0.5 is neither less nor greater than
    /// 0.5. The last row shows that chained conditions must hold together.
    /// </summary>
    public static TheoryData<Action<StateGraphBuilder>, Action<StateMachine>, bool> ConditionCases => new()
    {
        { b => b.Less("Speed", 0.5f), m => m.SetFloat("Speed", 0.4f), true },
        { b => b.Less("Speed", 0.5f), m => m.SetFloat("Speed", 0.5f), false },
        { b => b.Greater("Speed", 0.5f), m => m.SetFloat("Speed", 0.6f), true },
        { b => b.Greater("Speed", 0.5f), m => m.SetFloat("Speed", 0.5f), false },
        { b => b.Greater("Count", 2), m => m.SetInteger("Count", 3), true },
        { b => b.IntEquals("Count", 3), m => m.SetInteger("Count", 3), true },
        { b => b.IntEquals("Count", 3), m => m.SetInteger("Count", 4), false },
        { b => b.IntNotEquals("Count", 0), m => m.SetInteger("Count", 4), true },
        { b => b.IfFalse("Flag"), m => m.SetBool("Flag", false), true }, // default of Flag is true
        { b => b.IfFalse("Flag"), m => m.SetBool("Flag", true), false },
        { b => b.IfFalse("Flag").IfTrue("Other"), m => { m.SetBool("Flag", false); m.SetBool("Other", true); }, true },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void Conditions_test_their_parameters(Action<StateGraphBuilder> condition, Action<StateMachine> set, bool fires)
    {
        // The defaults are picked so that no condition in the table holds at first: Speed equals
        // the threshold 0.5, Count is 0 and Flag is true. A new row must keep to this, or the
        // check before the setter fails.
        var builder = new StateGraphBuilder("g")
            .Float("Speed", 0.5f).Int("Count").Bool("Flag", true).Bool("Other")
            .State("From", 0.5f, loop: true)
            .State("To", 0.5f, loop: true)
            .Transition("From", "To");
        // Conditions attach to the latest transition, so this has to come after Transition and
        // before Build.
        condition(builder);
        var (host, m) = Make(builder.Build());
        // The first update enters From and the second gives the transition a chance to fire on
        // default values.
        host.Step(2);
        Assert.True(m.IsInState("From"), "fired on default values");
        set(m);
        host.Step();
        Assert.Equal(fires, m.IsInState("To"));
    }

    [Fact]
    public void Hooks_run_enter_update_exit_in_order_across_a_transition()
    {
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g")
            .Bool("Go")
            .State("A", 0.5f, loop: true).Hook(() => new RecordingHook(journal)).Hook(() => new RecordingHook(journal))
            .State("B", 0.5f, loop: true).Hook(() => new RecordingHook(journal))
            .Transition("A", "B").IfTrue("Go")
            .Build();
        var (host, m) = Make(graph);
        // The update that enters a state runs Enter without Update, and the next one runs Update.
        host.Step(2);
        m.SetBool("Go", true);
        // The first of these steps leaves A: both hooks exit before B enters, and A gets no
        // further Update in that step. The second step then gives B its Update.
        host.Step(2);
        Assert.Equal(
            ["A.Enter", "A.Enter", "A.Update", "A.Update", "A.Exit", "A.Exit", "B.Enter", "B.Update"],
            journal);
    }

    [Fact]
    public void Hook_instances_are_per_state_per_machine_and_keep_their_fields()
    {
        // Two machines share one graph, and the hook factory runs separately for each. Hooks may
        // therefore keep fields: an instance lasts through leaving and re-entering its state, yet
        // it is not seen by the other machine.
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g")
            .Bool("Go")
            .State("A", 0.5f, loop: true).Hook(() => new RecordingHook(journal))
            .State("B", 0.5f, loop: true)
            .Transition("A", "B").IfTrue("Go")
            .Transition("B", "A").IfFalse("Go")
            .Build();
        var host = new HeadlessHost(frameDelta: Frame);
        var first = host.Create<StateMachine>("First", m => m.Graph = graph);
        var second = host.Create<StateMachine>("Second", m => m.Graph = graph);
        // The hook can be fetched before the first update, so instances exist before their state
        // is entered.
        var hook = first.GetHook<RecordingHook>("A");
        host.Step();
        first.SetBool("Go", true);
        host.Step();
        first.SetBool("Go", false);
        host.Step();

        Assert.True(first.IsInState("A"));
        Assert.Same(hook, first.GetHook<RecordingHook>("A"));
        // The first machine went A, B, A and so entered A twice. The second had no parameter
        // changed and entered it once.
        Assert.Equal(2, hook!.Enters);
        Assert.Same(first, hook.Machine);
        Assert.Equal("A", hook.StateName);
        Assert.NotSame(hook, second.GetHook<RecordingHook>("A"));
        Assert.Equal(1, second.GetHook<RecordingHook>("A")!.Enters);
    }

    [Fact]
    public void Parameters_set_by_hooks_are_seen_by_the_next_update()
    {
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g")
            .Bool("IsRoll", true)
            .State("Roll", 0.5f).Hook(() => new RecordingHook(journal) { OnEnter = m => m.SetBool("IsRoll", false) })
            .State("Idle", 0.5f, loop: true)
            .Transition("Roll", "Idle").IfFalse("IsRoll")
            .Build();
        var (host, m) = Make(graph);
        host.Step();
        Assert.True(m.IsInState("Roll"));
        Assert.False(m.GetBool("IsRoll"));
        host.Step();
        Assert.True(m.IsInState("Idle"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_per_name_and_change_nothing()
    {
        var graph = new StateGraphBuilder("g").Float("Speed", 2f).State("Idle", 0.5f).Build();
        var (host, m) = Make(graph);
        var warningsBefore = host.Runtime.Log.WarningCount;
        // Three rounds misuse two names. Missing is used through a bool setter, a trigger setter
        // and a getter yet warns once, and Speed, a float set as an integer, warns once too, which
        // gives 2 in total. Speed must keep its default of 2.
        for (var i = 0; i < 3; i++)
        {
            m.SetBool("Missing", true);
            m.SetTrigger("Missing");
            Assert.False(m.GetBool("Missing"));
            m.SetInteger("Speed", 5);
        }

        host.Step();
        Assert.Equal(2, host.Runtime.Log.WarningCount - warningsBefore);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Missing'", StringComparison.Ordinal));
        Assert.Equal(2f, m.GetFloat("Speed"));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Play_enters_a_state_at_the_next_update_and_resets_its_time()
    {
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g")
            .State("Idle", 0.5f, loop: true).Hook(() => new RecordingHook(journal))
            .State("Attack", 0.5f).Hook(() => new RecordingHook(journal))
            .Build();
        var (host, m) = Make(graph);
        host.Step(3);
        // Play is a request served by the next update, so the current state is unchanged until
        // then.
        m.Play("Attack");
        Assert.True(m.IsInState("Idle"));
        host.Step();
        Assert.True(m.IsInState("Attack"));
        Assert.Equal(0f, m.NormalizedTime);
        host.Step(2);
        // Playing the state that is already current restarts it with a full Exit and Enter, and
        // its time returns to 0.
        m.Play("Attack");
        host.Step();
        Assert.Equal(0f, m.NormalizedTime);
        Assert.Equal(["Idle.Enter", "Idle.Update", "Idle.Update", "Idle.Exit", "Attack.Enter", "Attack.Update", "Attack.Update", "Attack.Exit", "Attack.Enter"], journal);

        // An unknown name logs a warning and leaves the machine where it is, with no exception.
        m.Play("Nowhere");
        host.Step();
        Assert.True(m.IsInState("Attack"));
        Assert.Equal(1, host.Runtime.Log.WarningCount);
    }

    /// <summary>
    /// Three frames are 0.1875 s, or 0.375 of a 0.5 s state. Scale 0.5 halves that to 0.1875 and
    /// scale 2 doubles it to 0.75. With Unscaled set, the full 0.375 is reached even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.375f)]
    [InlineData(false, 0.5f, 0.1875f)]
    [InlineData(false, 2f, 0.75f)]
    public void The_clock_follows_time_scale_unless_unscaled(bool unscaled, float timeScale, float expectedAfterThreeFrames)
    {
        var graph = new StateGraphBuilder("g").State("Idle", 0.5f, loop: true).Build();
        var (host, m) = Make(graph);
        m.Unscaled = unscaled;
        host.Runtime.Time.TimeScale = timeScale;
        host.Step(1 + 3);
        Assert.Equal(expectedAfterThreeFrames, m.NormalizedTime);
    }

    [Fact]
    public void State_and_machine_speed_multiply_the_clock()
    {
        var graph = new StateGraphBuilder("g").State("Idle", 0.5f, loop: true).Speed(2f).Build();
        var (host, m) = Make(graph);
        // The speeds 2 and 0.5 cancel out, so four frames give 0.25 / 0.5 = 0.5 as if both were 1.
        m.Speed = 0.5f;
        host.Step(1 + 4);
        Assert.Equal(0.5f, m.NormalizedTime);
    }

    [Fact]
    public void A_machine_shown_again_starts_over_from_the_entry_state_with_defaults()
    {
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g")
            .Bool("IsRun")
            .State("Appear", 0.5f).Hook(() => new RecordingHook(journal))
            .State("Run", 0.5f, loop: true)
            .Transition("Appear", "Run").IfTrue("IsRun")
            .Build();
        var (host, m) = Make(graph);
        host.Step();
        m.SetBool("IsRun", true);
        host.Step(3);
        m.SceneObject.SetActive(false);
        host.Step(3);
        Assert.True(m.IsInState("Run"), "a hidden machine must not advance");
        // Showing the object restores parameter defaults at once, before an update, while the
        // entry state is entered at the next step. The hook instance is kept, so its count goes on
        // to 2.
        m.SceneObject.SetActive(true);
        Assert.False(m.GetBool("IsRun"));
        host.Step();
        Assert.True(m.IsInState("Appear"));
        Assert.Equal(2, m.GetHook<RecordingHook>("Appear")!.Enters);
    }

    [Fact]
    public void Pose_blends_from_the_previous_state_over_the_transition_duration()
    {
        var graph = new StateGraphBuilder("g")
            .Bool("Go").Float("RunState")
            .State("Idle", 0.5f, loop: true)
            .State("Jump", 0.25f)
            .Transition("Idle", "Jump").IfTrue("Go").Blend(0.25f)
            .Build();
        var (host, m) = Make(graph);
        m.SetFloat("RunState", 0.75f);
        // Float values are stored by parameter index, so a reader looks the index up in the graph
        // once and then reads the list.
        Assert.Equal(0.75f, m.FloatValues[graph.IndexOfParameter("RunState")]);
        host.Step(3);
        m.SetBool("Go", true);
        host.Step();
        // Idle had reached 0.25 and advances one more frame before the transition is tested, hence
        // 0.375. The blend starts at 0, fully on the previous state.
        Assert.Equal(new StatePose("Jump", 0f, "Idle", 0.375f, 0f), m.Pose);
        // The blend duration is in seconds: two frames are 0.125 s, half of 0.25 s.
        host.Step(2);
        Assert.True(m.IsInTransition);
        Assert.Equal(0.5f, m.Pose.Blend);
        // Twelve frames after entry Jump's own time is 0.75 / 0.25 = 3, but the pose of a
        // non-looping state is held at 1. Once the blend is complete the previous state is dropped
        // from the pose.
        host.Step(10);
        Assert.Equal(new StatePose("Jump", 1f, null, 0f, 1f), m.Pose);
        Assert.True(m.NormalizedTime > 1f, "normalized time itself keeps counting");
    }

    [Fact]
    public void A_throwing_hook_is_reported_and_the_machine_goes_on()
    {
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g")
            .State("Idle", 0.5f, loop: true).Hook(() => new ThrowingHook()).Hook(() => new RecordingHook(journal))
            .Build();
        var (host, m) = Make(graph);
        // One Enter and two Updates throw, which makes three reported exceptions. The recording
        // hook after the throwing one still gets all three calls.
        host.Step(3);
        Assert.Equal(3, host.Runtime.ExceptionCount);
        Assert.Equal(["Idle.Enter", "Idle.Update", "Idle.Update"], journal);
    }

    [Fact]
    public void A_machine_without_a_graph_idles_and_a_new_graph_starts_from_its_entry()
    {
        var host = new HeadlessHost(frameDelta: Frame);
        var m = host.Create<StateMachine>();
        host.Step(3);
        Assert.Equal(string.Empty, m.CurrentStateName);
        // With no graph the pose is still a valid value: an empty name, no previous state and a
        // finished blend.
        Assert.Equal(new StatePose(string.Empty, 0f, null, 0f, 1f), m.Pose);
        m.SetBool("Anything", true);

        m.Graph = new StateGraphBuilder("a").State("A", 0.5f, loop: true).Build();
        host.Step(3);
        Assert.True(m.IsInState("A"));
        // Replacing the graph drops the current state immediately. The next update enters the new
        // entry state, and parameters take the new graph's defaults.
        m.Graph = new StateGraphBuilder("b").Bool("Flag", true).State("B", 0.5f).Build();
        Assert.Equal(string.Empty, m.CurrentStateName);
        host.Step();
        Assert.True(m.IsInState("B"));
        Assert.True(m.GetBool("Flag"));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_hook_that_hides_its_object_stops_the_remaining_hooks_of_that_update()
    {
        var journal = new List<string>();
        var graph = new StateGraphBuilder("g")
            .State("Die", 0.5f).Hook(() => new HidingHook()).Hook(() => new RecordingHook(journal))
            .Build();
        var (host, m) = Make(graph);
        // The first hook hides the object during Enter, so the recording hook after it gets no
        // Enter, and the hidden machine sends no Update in the later steps.
        host.Step(3);
        Assert.False(m.SceneObject.ActiveSelf);
        Assert.Empty(journal);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    private sealed class HidingHook : StateHook
    {
        public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) => obj.SetActive(false);
    }

    /// <summary>
    /// Throws from both callbacks, so a state carrying it costs one exception per update from its
    /// entry on.
    /// </summary>
    private sealed class ThrowingHook : StateHook
    {
        public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) => throw new InvalidOperationException("enter");

        public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state) => throw new InvalidOperationException("update");
    }
}
