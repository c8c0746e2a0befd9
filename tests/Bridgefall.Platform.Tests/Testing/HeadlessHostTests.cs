/*
 * Tests the headless host that other tests use to run a game without a window: stepping by
 * seconds, stepping until a condition holds, and loading scenes. Counter counts its Update calls,
 * so its total tells how many frames the host really ran.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Testing;

public sealed class HeadlessHostTests
{
    private sealed class Counter : Component, IUpdate
    {
        public int Updates { get; private set; }

        public void Update() => Updates++;
    }

    /// <summary>
    /// A partly covered frame is run whole: 0.25 s at 0.1 s a frame is 2.5 frames, so 3 run. Zero
    /// seconds runs none, and 1 s at 1/30 must not gain a 31st frame through rounding.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 1f, 30)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.02f, 0f, 0)]
    public void Step_seconds_runs_whole_frames_covering_the_time(float delta, float seconds, int frames)
    {
        var host = new HeadlessHost(frameDelta: delta);
        var counter = host.Create<Counter>();
        host.StepSeconds(seconds);
        Assert.Equal(frames, counter.Updates);
    }

    [Fact]
    public void Scenes_load_through_the_host_and_failures_are_visible()
    {
        var host = new HeadlessHost()
            .AddScene("Good", r => r.CreateObject("Thing").AddComponent<Counter>())
            .AddScene("Broken", _ => throw new InvalidOperationException("broken scene"));
        Assert.True(host.LoadScene("Good"));
        Assert.NotNull(host.Find<Counter>());
        Assert.False(host.LoadScene("Broken"));
        Assert.False(host.LoadScene("Missing"));
        // Neither failed load replaces the scene that was running. Together the two failures leave
        // three errors, so the count is not one per load.
        Assert.Equal("Good", host.Runtime.Scenes.CurrentName);
        Assert.Equal(3, host.Errors.Count());
    }

    [Fact]
    public void Step_until_reports_whether_the_condition_was_met()
    {
        var host = new HeadlessHost();
        var counter = host.Create<Counter>();
        Assert.True(host.StepUntil(() => counter.Updates >= 5));
        // Exactly 5 shows that stepping ends as soon as the condition holds, with no extra frame.
        Assert.Equal(5, counter.Updates);
        Assert.False(host.StepUntil(() => false, maxFrames: 10));
    }
}
