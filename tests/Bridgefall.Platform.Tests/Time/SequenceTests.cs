/*
 * Tests sequences, which are iterators that a component starts and the runtime resumes when the
 * wait they yielded is over. StartSequence runs the body up to its first wait at once, and later
 * parts run while the host steps frames. Tests mostly use Mark, which logs a start line, waits,
 * and logs an end line, so the log shows which waits finished and in what order. Unless a test
 * says otherwise, a frame lasts 0.1 s.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.Time;

namespace Bridgefall.Platform.Tests.Time;

public sealed class SequenceTests
{
    /// <summary>
    /// Has no behaviour of its own; sequences need a component to own them, and this one adds
    /// nothing that could disturb the log.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (HeadlessHost Host, Host Owner) Setup(float delta = 0.1f)
    {
        var host = new HeadlessHost(frameDelta: delta);
        return (host, host.Create<Host>());
    }

    /// <summary>
    /// An iterator body does not run when Mark is called, so even the start line appears only once
    /// the sequence is started.
    /// </summary>
    private static IEnumerator<Wait> Mark(List<string> log, string name, Wait wait)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void Scaled_waits_stall_at_time_scale_zero_while_real_waits_run()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        host.Runtime.Time.TimeScale = 0f;
        owner.StartSequence(Mark(log, "scaled", Wait.Seconds(0.3f)));
        owner.StartSequence(Mark(log, "real", Wait.RealSeconds(0.3f)));
        // Ten frames make 1 s of real time, well past 0.3 s, while the scaled clock has not moved.
        host.Step(10);
        Assert.Equal(["scaled:start", "real:start", "real:end"], log);
        host.Runtime.Time.TimeScale = 1f;
        // Four frames add 0.4 s of scaled time, enough for the 0.3 s wait that was held back and
        // not cancelled.
        host.Step(4);
        Assert.Contains("scaled:end", log);
    }

    /// <summary>
    /// At 0.1 s a frame, 0.25 s is first passed on the third frame, at 0.3 s. A wait of 0 still
    /// takes one frame and does not finish inside StartSequence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 3)]
    [InlineData(1f, 10)]
    public void Seconds_wait_resumes_on_the_first_frame_at_or_past_its_time(float seconds, int frames)
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartSequence(Mark(log, "w", Wait.Seconds(seconds)));
        // Stopping one frame early shows the wait has not ended too soon; the next single step
        // must end it.
        host.Step(frames - 1);
        Assert.DoesNotContain("w:end", log);
        host.Step();
        Assert.Contains("w:end", log);
    }

    [Fact]
    public void Frame_wait_resumes_once_per_frame_and_runs_to_the_first_wait_at_start()
    {
        var (host, owner) = Setup();
        var ticks = 0;
        IEnumerator<Wait> Counter()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Frame;
            }
        }

        owner.StartSequence(Counter());
        // The first tick happens inside StartSequence, before any frame, so five frames bring the
        // count to 6.
        Assert.Equal(1, ticks);
        host.Step(5);
        Assert.Equal(6, ticks);
    }

    public enum Stopper
    {
        HideObject,
        HideParent,
        RemoveObject,
        StopHandle,
        StopAll,
    }

    [Theory]
    [InlineData(Stopper.HideObject)]
    [InlineData(Stopper.HideParent)]
    [InlineData(Stopper.RemoveObject)]
    [InlineData(Stopper.StopHandle)]
    [InlineData(Stopper.StopAll)]
    public void Sequences_stop_with_their_object_or_when_asked(Stopper stopper)
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var parent = host.Create("Parent");
        // Assigned inside the Build callback below, which has to run before owner is used.
        Host owner = null!;
        host.Build(r => owner = r.CreateObject("Child", parent.Transform).AddComponent<Host>());
        var log = new List<string>();
        var a = owner.StartSequence(Mark(log, "a", Wait.Seconds(0.5f)));
        owner.StartSequence(Mark(log, "b", Wait.Seconds(0.5f)));
        Assert.Equal(2, host.Runtime.Sequences.Count);
        switch (stopper)
        {
            case Stopper.HideObject:
                owner.SceneObject.SetActive(false);
                break;
            case Stopper.HideParent:
                parent.SetActive(false);
                break;
            case Stopper.RemoveObject:
                host.Runtime.Destroy(owner.SceneObject);
                break;
            case Stopper.StopHandle:
                owner.StopSequence(a);
                break;
            case Stopper.StopAll:
                owner.StopAllSequences();
                break;
        }

        // Ten frames make 1 s, twice the 0.5 s wait, so a sequence that was still alive would have
        // logged its end.
        host.Step(10);
        Assert.DoesNotContain("a:end", log);
        // Stopping by handle must end a alone, so b finishes in that case; the other ways of
        // stopping end both.
        Assert.Equal(stopper == Stopper.StopHandle, log.Contains("b:end"));
        Assert.False(host.Runtime.Sequences.IsRunning(a));

        // Showing the object again must not bring the sequence back: hiding ends it and does not
        // pause it.
        if (stopper is Stopper.HideObject or Stopper.HideParent)
        {
            parent.SetActive(true);
            owner.SceneObject.SetActive(true);
            host.Step(10);
            Assert.DoesNotContain("a:end", log);
        }
    }

    [Fact]
    public void Starting_on_a_hidden_object_returns_no_sequence_with_a_warning()
    {
        var (host, owner) = Setup();
        owner.SceneObject.SetActive(false);
        var handle = owner.StartSequence(Mark([], "x", Wait.Frame));
        // The caller gets an empty handle and not an exception, so code that starts sequences on
        // hidden objects carries on.
        Assert.True(handle.IsNone);
        Assert.Equal(1, host.Runtime.Log.WarningCount);
    }

    [Fact]
    public void Until_and_sequence_waits_resume_when_their_condition_holds()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        var flag = false;
        var inner = owner.StartSequence(Mark(log, "inner", Wait.Until(() => flag)));
        owner.StartSequence(Mark(log, "outer", Wait.ForSequence(inner)));
        host.Step(5);
        Assert.Equal(["inner:start", "outer:start"], log);
        flag = true;
        // Two frames are allowed, so the test fixes the order, inner before outer, but not whether
        // both end in the same frame.
        host.Step(2);
        Assert.Equal(["inner:start", "outer:start", "inner:end", "outer:end"], log);
    }

    [Fact]
    public void A_throwing_routine_or_condition_is_reported_and_ends_alone()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        IEnumerator<Wait> Throws()
        {
            // Yielding first makes the exception occur during a frame and not inside
            // StartSequence.
            yield return Wait.Frame;
            throw new InvalidOperationException("boom");
        }

        owner.StartSequence(Throws());
        owner.StartSequence(Mark(log, "bad", Wait.Until(() => throw new InvalidOperationException("cond"))));
        owner.StartSequence(Mark(log, "good", Wait.Seconds(0.2f)));
        host.Step(5);
        // One exception comes from the routine body and one from the wait condition. Both
        // sequences are removed, the healthy one finishes, and so the count ends at 0.
        Assert.Equal(2, host.Runtime.ExceptionCount);
        Assert.Contains("good:end", log);
        Assert.DoesNotContain("bad:end", log);
        Assert.Equal(0, host.Runtime.Sequences.Count);
    }
}
