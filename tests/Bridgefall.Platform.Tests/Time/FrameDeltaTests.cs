/*
 * Tests the game clock: how frame deltas are sanitised, how fixed steps follow the accumulated
 * time, and how time scale and target frame rate treat odd values. The frame tests run a
 * HeadlessHost with a FixedCounter, which counts fixed steps and records the delta its Update saw.
 * The last two tests set a property on a bare GameTime and read it back.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.Time;

namespace Bridgefall.Platform.Tests.Time;

public sealed class FrameDeltaTests
{
    private sealed class FixedCounter : Component, IFixedUpdate, IUpdate
    {
        public int Steps { get; set; }

        public float LastDelta { get; private set; }

        public void FixedUpdate() => Steps++;

        public void Update() => LastDelta = Time.DeltaTime;
    }

    /// <summary>
    /// The rows include zero, negative, tiny, huge and non-finite deltas. The checks run after each
    /// frame, so one bad frame cannot be hidden by a good total.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1e-9f)]
    [InlineData(0.25f)]
    [InlineData(10f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    public void Any_frame_delta_keeps_the_clock_finite_and_the_fixed_steps_bounded(float delta)
    {
        var host = new HeadlessHost(frameDelta: delta);
        var counter = host.Create<FixedCounter>();
        host.Step();
        for (var frame = 0; frame < 50; frame++)
        {
            var before = counter.Steps;
            host.Step();
            var steps = counter.Steps - before;
            // The + 1 allows for time left over from earlier frames, which can complete one more
            // step than this frame's delta alone would give.
            Assert.InRange(steps, 0, GameTime.MaxFrameDelta / GameTime.DefaultFixedDelta + 1);
            var time = host.Runtime.Time;
            Assert.True(float.IsFinite(time.Now) && float.IsFinite(time.UnscaledNow), "the clock went non-finite");
            Assert.InRange(time.DeltaTime, 0f, GameTime.MaxFrameDelta);
            Assert.InRange(counter.LastDelta, 0f, GameTime.MaxFrameDelta);
        }

        Assert.Equal(0, host.Runtime.ExceptionCount);
        // The 51 is the single step before the loop plus the 50 inside it. The clock must have
        // advanced by the sanitised delta, not the raw one.
        Assert.Equal(GameTime.SanitizeDelta(delta) * 51, host.Runtime.Time.Now, 3);
    }

    /// <summary>
    /// The expected counts are total time divided by a 0.02 s step: 300 frames of 0.05 s make 15 s,
    /// which gives 750.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 300, 150)]
    [InlineData(0.02f, 300, 300)]
    [InlineData(1f / 30f, 300, 500)]
    [InlineData(0.05f, 300, 750)]
    [InlineData(0.1f, 300, 1500)]
    public void Fixed_steps_follow_the_accumulated_time(float delta, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(frameDelta: delta);
        var counter = host.Create<FixedCounter>();
        host.Step(frames);
        // Summing floats can leave the accumulated time just short of the last step, so one step
        // fewer is accepted, but never one more.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Time_scale_zero_pauses_the_game_clock_but_not_real_time()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var counter = host.Create<FixedCounter>();
        host.Runtime.Time.TimeScale = 0f;
        host.Step(20);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0f, host.Runtime.Time.Now);
        Assert.Equal(0f, counter.LastDelta);
        // 20 frames of 0.05 s make 1 s of real time, although the scaled clock stayed at 0.
        Assert.Equal(1f, host.Runtime.Time.UnscaledNow, 3);
        Assert.Equal(20, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void High_time_scale_cannot_snowball_fixed_steps()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var counter = host.Create<FixedCounter>();
        host.Runtime.Time.TimeScale = 1000f;
        host.Step(10);
        // At this scale a frame is worth 100 s of game time, or 5000 steps of 0.02 s, so the
        // per-frame cap is what bounds the count.
        Assert.InRange(counter.Steps, 1, 10 * GameTime.MaxFixedStepsPerFrame);
    }

    /// <summary>
    /// NaN, negative and infinite scales read back as 1, while 0 is kept because it is the valid
    /// way to pause.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Time_scale_ignores_values_that_would_break_the_clock(float value, float expected)
    {
        var time = new GameTime { TimeScale = value };
        Assert.Equal(expected, time.TimeScale);
    }

    /// <summary>
    /// The value -1 is accepted as it is, 0 and other negatives become -1, and 5000 is cut to 1000.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(-1, -1)]
    [InlineData(0, -1)]
    [InlineData(-5, -1)]
    [InlineData(5000, 1000)]
    public void Target_frame_rate_keeps_sane_values(int value, int expected)
    {
        var time = new GameTime { TargetFrameRate = value };
        Assert.Equal(expected, time.TargetFrameRate);
    }
}
