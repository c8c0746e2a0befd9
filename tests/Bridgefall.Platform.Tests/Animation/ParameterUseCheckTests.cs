/*
 * Checks that the parameter names and kinds declared by hooks and components are compared with
 * those of the graph. A hook's mistake makes Build throw, while a component's mistake is logged as
 * an error, either when the machine binds a graph or when CheckParameterUser is called.
 * DeclaringHook and Driver hand the declaration to a delegate, so each test can state its uses
 * inline.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Animation;

/// <summary>Names that hooks and components say they use are checked against the graph before anything runs.</summary>
public sealed class ParameterUseCheckTests
{
    private sealed class DeclaringHook(Action<StateParameterUses> declare) : StateHook
    {
        public override void DeclareStateParameters(StateParameterUses uses) => declare(uses);
    }

    private sealed class Driver : Component, IStateParameterUser
    {
        /// <summary>
        /// Declares nothing by default, so a Driver without a delegate has nothing to be checked.
        /// </summary>
        public Action<StateParameterUses> Declare { get; set; } = _ => { };

        public void DeclareStateParameters(StateParameterUses uses) => Declare(uses);
    }

    /// <summary>
    /// Returns the builder unbuilt, because a hook's mistakes only come to light in Validate or
    /// Build.
    /// </summary>
    private static StateGraphBuilder Graph(Action<StateParameterUses> hookUses) => new StateGraphBuilder("Enemy")
        .Bool("IsRun").Trigger("Hit").Float("Speed")
        .State("Idle", 1f, loop: true).Hook(() => new DeclaringHook(hookUses));

    /// <summary>
    /// A null text marks a valid declaration. Otherwise it is a part of the expected message, which
    /// differs between a name the graph lacks and a name it declares as another kind.
    /// </summary>
    public static TheoryData<Action<StateParameterUses>, string?> HookCases => new()
    {
        { u => u.Bool("IsRun").Trigger("Hit").Float("Speed"), null },
        { u => u.Bool("IsRn"), "Hook DeclaringHook of state 'Idle' uses Bool parameter 'IsRn', which graph 'Enemy' does not declare." },
        { u => u.Bool("Hit"), "Hook DeclaringHook of state 'Idle' uses 'Hit' as a Bool; graph 'Enemy' declares it a Trigger." },
        { u => u.Int("Speed"), "uses 'Speed' as a Int; graph 'Enemy' declares it a Float." },
    };

    [Theory]
    [MemberData(nameof(HookCases))]
    public void A_hook_using_a_name_or_kind_the_graph_lacks_fails_the_build(Action<StateParameterUses> uses, string? problem)
    {
        var builder = Graph(uses);
        if (problem is null)
        {
            // Validate lists the problems and Build throws on them, so a valid graph has to pass
            // both.
            Assert.Empty(builder.Validate());
            builder.Build();
            return;
        }

        var ex = Assert.Throws<InvalidOperationException>(() => builder.Build());
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_beside_the_machine_is_checked_when_the_machine_binds_its_graph()
    {
        var host = new HeadlessHost();
        // The hook declares nothing, so the graph builds and the only possible complaint is about
        // the Driver.
        var graph = Graph(_ => { }).Build();
        host.Build(r =>
        {
            var obj = r.CreateObject("Enemy");
            // Added before the machine, so it is already there when the graph is bound. "IsRun"
            // matches and "Sped" does not, so exactly one error is expected.
            obj.AddComponent(new Driver { Declare = u => u.Bool("IsRun").Float("Sped") });
            obj.AddComponent(new StateMachine { Graph = graph });
        });

        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(["StateMachine on 'Enemy': Driver uses Float parameter 'Sped', which graph 'Enemy' does not declare."], errors);

        // Binding a graph that has the names clears the complaint: nothing new is logged.
        var machine = host.Find<StateMachine>();
        machine.Graph = new StateGraphBuilder("Fixed").Bool("IsRun").Float("Sped").State("Idle", 1f).Build();
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Code_driving_a_machine_elsewhere_can_ask_for_the_check()
    {
        var host = new HeadlessHost();
        var machine = host.Create<StateMachine>("Bar", m => m.Graph = Graph(_ => { }).Build());
        // This Driver sits on no object, so binding the graph cannot find it and only the explicit
        // call checks it.
        Assert.True(machine.CheckParameterUser(new Driver { Declare = u => u.Trigger("Hit") }, "Shortage"));
        Assert.False(machine.CheckParameterUser(new Driver { Declare = u => u.Trigger("Hitt") }, "Shortage"));
        // The call that passed logged nothing; the one error comes from "Hitt".
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
    }
}
