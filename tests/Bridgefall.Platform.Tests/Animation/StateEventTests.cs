using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Animation;

public sealed class StateEventTests
{
    // 1/16 s frames over lengths of whole eighths keep every normalized time exact, so "exactly at a frame boundary"
    // is really exact.
    private const float Frame = 0.0625f;

    private sealed class EventHook(List<string> journal) : StateHook
    {
        public override void OnStateEvent(StateMachine machine, SceneObject obj, StateInfo state, string eventName) =>
            journal.Add($"{state.Name}.{eventName}@{state.NormalizedTime}");
    }

    private static (HeadlessHost Host, StateMachine Machine, List<string> Heard) Make(StateGraphBuilder builder, float frame = Frame)
    {
        var host = new HeadlessHost(frameDelta: frame);
        var graph = builder.Build();
        var machine = host.Create<StateMachine>("Animated", m => m.Graph = graph);
        var heard = new List<string>();
        machine.EventFired += (m, name, state) => heard.Add($"{state.Name}.{name}");
        return (host, machine, heard);
    }

    /// <summary>Frames at which the event fires, counted from the frame that enters the state (frame 0).</summary>
    [Theory]
    [InlineData(0.5f, 0f, new[] { 0 })] // entering
    [InlineData(0.5f, 0.5f, new[] { 4 })] // exactly at a frame's end: once, not again at the next frame's start
    [InlineData(0.5f, 0.4f, new[] { 4 })] // between two frame ends: the frame that passes it
    [InlineData(0.5f, 1f, new[] { 8 })] // the end of a one-shot state
    [InlineData(0.375f, 0.4f, new[] { 3 })]
    public void A_one_shot_event_fires_once_in_the_frame_that_reaches_it(float length, float at, int[] frames)
    {
        var (host, machine, heard) = Make(new StateGraphBuilder("g").State("Swing", length).Event("Open", at));
        var fired = new List<int>();
        for (var f = 0; f < 20; f++)
        {
            var before = heard.Count;
            host.Step();
            if (heard.Count > before)
            {
                fired.Add(f);
            }
        }

        Assert.Equal(frames, fired);
        Assert.True(machine.IsInState("Swing"));
    }

    [Fact]
    public void A_looping_state_fires_on_every_pass_even_when_a_frame_spans_the_loop_end()
    {
        // A 0.125 s loop with 0.09375 s frames: frames end at 0.75, 1.5, 2.25 and 3, so the ends of the first two
        // passes fall inside frames and the third on a frame's edge.
        var journal = new List<string>();
        var builder = new StateGraphBuilder("g").State("Spin", 0.125f, loop: true)
            .Event("Late", 0.9f).Event("Early", 0.1f).Hook(() => new EventHook(journal));
        var (host, machine, heard) = Make(builder, frame: 0.09375f);
        host.Step(1 + 4); // normalized time 0 -> 3
        Assert.Equal(3f, machine.NormalizedTime);
        Assert.Equal(["Spin.Early", "Spin.Late", "Spin.Early", "Spin.Late", "Spin.Early", "Spin.Late"], heard);

        // One frame crossing 0.9 of one pass and 0.1 of the next hears them in time order, each at the frame's time.
        Assert.Equal("Spin.Late@1.5", journal[1]);
        Assert.Equal("Spin.Early@1.5", journal[2]);
        host.Step();
        Assert.Equal(["Spin.Early"], heard[6..]);
    }

    [Fact]
    public void An_event_at_zero_of_a_loop_fires_on_entering_and_once_at_each_pass_end_on_a_frame_edge()
    {
        var (host, machine, heard) = Make(new StateGraphBuilder("g").State("Loop", 0.25f, loop: true).Event("Top", 0f));
        host.Step(1 + 8);
        Assert.Equal(2f, machine.NormalizedTime);
        Assert.Equal(3, heard.Count);
        host.Step();
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_frame_longer_than_several_passes_fires_once_per_pass()
    {
        var (host, _, heard) = Make(new StateGraphBuilder("g").State("Flicker", 0.015625f, loop: true).Event("Blink", 0.5f));
        host.Step(2);
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void A_state_left_before_its_event_does_not_fire_it()
    {
        var (host, machine, heard) = Make(new StateGraphBuilder("g")
            .Trigger("Hit")
            .State("Attack", 1f).Event("OpenHitbox", 0.4f)
            .State("Hurt", 0.5f)
            .FromAnyState("Hurt").OnTrigger("Hit"));
        host.Step(1 + 5); // 0.3125 of the attack
        machine.SetTrigger("Hit");
        host.Step(20);
        Assert.True(machine.IsInState("Hurt"));
        Assert.Empty(heard);
    }

    [Fact]
    public void An_event_reached_in_the_frame_that_leaves_the_state_still_fires_before_the_exit()
    {
        var journal = new List<string>();
        var (host, machine, heard) = Make(new StateGraphBuilder("g")
            .State("Appear", 0.5f).Event("Armed", 1f).Hook(() => new EventHook(journal))
            .State("Open", 1f, loop: true)
            .Transition("Appear", "Open").ExitTime(1f));
        host.Step(1 + 8);
        Assert.True(machine.IsInState("Open"));
        Assert.Equal(["Appear.Armed"], heard);
        Assert.Equal(["Appear.Armed@1"], journal);
    }

    [Fact]
    public void A_listener_that_hides_the_object_stops_the_rest_of_the_frame()
    {
        var (host, machine, heard) = Make(new StateGraphBuilder("g").State("Fade", 0.25f, loop: true).Event("A", 0.5f).Event("B", 0.75f));
        machine.EventFired += (m, name, _) => m.SceneObject.SetActive(false);
        host.Step(1 + 4);
        Assert.Equal(["Fade.A"], heard);
    }

    public static TheoryData<Action<StateGraphBuilder>, string> BadEvents => new()
    {
        { b => b.Event("Late", 1.5f), "between 0 and 1" },
        { b => b.Event("Early", -0.1f), "between 0 and 1" },
        { b => b.Event("Never", float.NaN), "between 0 and 1" },
        { b => b.Event(" ", 0.5f), "without a name" },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void Events_outside_their_state_fail_the_build(Action<StateGraphBuilder> add, string message)
    {
        var builder = new StateGraphBuilder("g").State("Idle", 1f);
        add(builder);
        var ex = Assert.Throws<InvalidOperationException>(() => builder.Build());
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
