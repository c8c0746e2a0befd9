/*
 * Checks that a state machine hook writes its configured value to the PlayerState beside it when
 * its state is entered. The holder is never cleared on leaving, so it can lag behind the machine's
 * real state.
 */
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class SetPlayerStateFSMTests
{
    /// <summary>
    /// Plain has no hook on purpose, to show what the holder keeps when a state announces nothing.
    /// </summary>
    private static StateGraph Graph() => new StateGraphBuilder("Announce")
        .Bool("IsRun")
        .State("Idle", 1f, loop: true).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Idle })
        .State("Run", 1f, loop: true).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Run })
        .State("Plain", 1f, loop: true)
        .Transition("Idle", "Run").IfTrue("IsRun")
        .Transition("Run", "Plain").IfFalse("IsRun")
        .Build();

    [Fact]
    public void Entering_a_state_announces_it_and_leaving_keeps_the_last_announcement()
    {
        var host = new HeadlessHost();
        StateMachine? machine = null;
        PlayerState? state = null;
        // The holder and the machine share one object and are added before the first step, which
        // enters Idle.
        host.Build(r =>
        {
            var obj = r.CreateObject("Player");
            state = obj.AddComponent<PlayerState>();
            machine = obj.AddComponent<StateMachine>();
            machine.Graph = Graph();
        });

        host.Step(2);
        Assert.Equal(PlayerStateE.Idle, state!.GetState());

        machine!.SetBool("IsRun", true);
        host.Step(2);
        Assert.Equal(PlayerStateE.Run, state.GetState());

        // "Plain" carries no announcement: the holder keeps Run.
        machine.SetBool("IsRun", false);
        host.Step(2);
        // Proves the machine really moved on, otherwise the kept Run would mean nothing.
        Assert.Equal("Plain", machine.CurrentStateName);
        Assert.Equal(PlayerStateE.Run, state.GetState());
    }
}
