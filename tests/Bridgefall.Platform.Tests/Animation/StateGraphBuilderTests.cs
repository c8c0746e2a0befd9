/*
 * Checks that a state graph builder reports unsound graphs in full and hands back a sound one
 * unchanged. Bad declarations are recorded while the calls are chained, then Validate lists the
 * problems as text and Build throws with the same text. Misplaced settings are the exception: they
 * throw at the call itself. The tests share no state, because each one makes its own builder.
 */
using Bridgefall.Platform.Animation;

namespace Bridgefall.Platform.Tests.Animation;

public sealed class StateGraphBuilderTests
{
    /// <summary>
    /// Rows hold factories rather than builders, so the chain runs inside the test. The string is a
    /// fragment of the expected message, which leaves the surrounding wording free to change as
    /// long as the fragment survives.
    /// </summary>
    public static TheoryData<Func<StateGraphBuilder>, string> BrokenGraphs => new()
    {
        { () => new StateGraphBuilder("g"), "has no states" },
        { () => new StateGraphBuilder("g").State("A", 1f).State("A", 1f), "State 'A' is declared twice" },
        { () => new StateGraphBuilder("g").State("A", 0f), "State 'A' has length 0" },
        { () => new StateGraphBuilder("g").State("A", 1f).Speed(-1f), "speed must be zero or positive" },
        { () => new StateGraphBuilder("g").Bool("P").Float("P").State("A", 1f), "Parameter 'P' is declared twice" },
        { () => new StateGraphBuilder("g").State("A", 1f).Entry("B"), "entry state 'B'" },
        { () => new StateGraphBuilder("g").Bool("P").State("A", 1f).Transition("A", "B").IfTrue("P"), "leads to unknown state 'B'" },
        { () => new StateGraphBuilder("g").Bool("P").State("A", 1f).Transition("X", "A").IfTrue("P"), "starts from unknown state 'X'" },
        { () => new StateGraphBuilder("g").State("A", 1f).State("B", 1f).Transition("A", "B"), "neither a condition nor an exit time" },
        { () => new StateGraphBuilder("g").State("A", 1f).State("B", 1f).Transition("A", "B").IfTrue("Nope"), "unknown parameter 'Nope'" },
        { () => new StateGraphBuilder("g").Float("F").State("A", 1f).State("B", 1f).Transition("A", "B").IfTrue("F"), "IfTrue, which does not apply to a Float" },
        { () => new StateGraphBuilder("g").Bool("P").State("A", 1f).State("B", 1f).Transition("A", "B").OnTrigger("P"), "TriggerSet, which does not apply to a Bool" },
        { () => new StateGraphBuilder("g").State("A", 1f).State("B", 1f).Transition("A", "B").ExitTime(-0.5f), "exit time -0.5" },
        { () => new StateGraphBuilder("g").State("A", 1f).State("B", 1f).Transition("A", "B").ExitTime(1f).Blend(-1f), "duration -1" },
    };

    [Theory]
    [MemberData(nameof(BrokenGraphs))]
    public void Build_refuses_an_unsound_graph_and_says_why(Func<StateGraphBuilder> make, string expected)
    {
        // Making the builder must not throw, since these faults are left for Validate and Build to
        // report.
        var builder = make();
        Assert.Contains(builder.Validate(), e => e.Contains(expected, StringComparison.Ordinal));
        var ex = Assert.Throws<InvalidOperationException>(() => builder.Build());
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_is_listed_at_once()
    {
        // One chain carries three faults: length -1, an unknown target Z, and a transition with
        // neither condition nor exit time. Stopping at the first fault would give a count of 1.
        var builder = new StateGraphBuilder("g").State("A", -1f).Transition("A", "Z");
        Assert.True(builder.Validate().Count >= 3);
    }

    [Fact]
    public void A_sound_graph_keeps_its_declarations()
    {
        // Modifiers apply to the latest declaration, so Speed(1.5f) lands on Idle and the exit
        // time and blend land on the first transition.
        var graph = new StateGraphBuilder("Enemy")
            .Bool("IsRun", true).Float("RunState", 0.5f).Int("Phase", 2).Trigger("Hit")
            .State("Appear", 1.5f)
            .State("Idle", 1f, loop: true).Speed(1.5f)
            .Entry("Idle")
            .Transition("Appear", "Idle").ExitTime(1f).Blend(0.2f)
            .FromAnyState("Appear").OnTrigger("Hit")
            .Build();
        Assert.Equal("Idle", graph.EntryState);
        Assert.Equal(["Appear", "Idle"], graph.States.Select(s => s.Name));
        Assert.Equal(1.5f, graph.States[1].Speed);
        Assert.True(graph.States[1].Looping);
        Assert.Equal(new StateParameter("Phase", ParameterKind.Int, DefaultInt: 2), graph.Parameters[2]);
        // A null From is how the graph marks a transition declared with FromAnyState.
        Assert.Null(graph.Transitions[1].From);
        Assert.Equal(0.2f, graph.Transitions[0].Duration);
        Assert.Equal(-1, graph.IndexOfState("Nope"));
    }

    [Fact]
    public void Settings_before_any_state_or_transition_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => new StateGraphBuilder("g").Hook(() => new RecordingHook([])));
        // A state alone is not enough for IfTrue, which needs a transition to attach to.
        Assert.Throws<InvalidOperationException>(() => new StateGraphBuilder("g").State("A", 1f).IfTrue("P"));
    }
}
