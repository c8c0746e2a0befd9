/*
 * Feeds FramePacer a series of drawn frame times and checks how many logic frames each one runs,
 * the length of a logic step and the blend factor Alpha. One pacer is kept through each series
 * because unspent time carries over from one call to the next. Lock step and an uncapped rate are
 * checked as the modes without blending.
 */
using Bridgefall.Desktop.Host;

namespace Bridgefall.Desktop.Tests.Host;

/// <summary>How drawn frames turn into 30 Hz logic frames and how far between two the picture is drawn.</summary>
public sealed class FramePacerTests
{
    private const float Step = 1f / 30f;

    /// <summary>Drawn frame times in milliseconds, then the logic frames each one runs and the alpha after it.</summary>
    public static TheoryData<string, float[], int[], float[]> Paces => new()
    {
        { "144 Hz: one logic frame every 4.8 drawn frames", [6.944f, 6.944f, 6.944f, 6.944f, 6.944f], [0, 0, 0, 0, 1], [0.208f, 0.417f, 0.625f, 0.833f, 0.042f] },
        { "60 Hz: every other drawn frame", [16.667f, 16.667f, 16.667f, 16.667f], [0, 1, 0, 1], [0.5f, 0f, 0.5f, 0f] },
        { "30 Hz: one each", [33.334f, 33.334f], [1, 1], [0f, 0f] },
        { "a 50 ms frame catches up with one and carries the rest", [50f, 20f], [1, 1], [0.5f, 0.1f] },
        { "a stall runs three at most and drops the rest", [500f, 10f], [3, 0], [0f, 0.3f] },
        { "no time or a broken clock runs nothing", [0f, float.NaN, -5f], [0, 0, 0], [0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void Drawn_frames_run_the_logic_frames_that_are_due_at_a_fixed_step(string name, float[] drawnMs, int[] logicFrames, float[] alphas)
    {
        var pacer = new FramePacer();
        for (var i = 0; i < drawnMs.Length; i++)
        {
            // Alpha is the unspent time as a share of a step. At 30 Hz, 50 ms runs one step of
            // 33.3 and leaves 16.7, so 0.5; 20 ms more makes 36.7, which runs one and leaves 3.3,
            // so 0.1.
            var ran = pacer.Advance(drawnMs[i] / 1000f, 30, lockStep: false);
            Assert.True(logicFrames[i] == ran, $"{name}: drawn frame {i} ran {ran}, expected {logicFrames[i]}");
            // The tolerance absorbs the rounding of the millisecond figures in the table.
            Assert.True(MathF.Abs(alphas[i] - pacer.Alpha) < 0.01f, $"{name}: drawn frame {i} alpha {pacer.Alpha}, expected {alphas[i]}");
            Assert.True(pacer.Interpolating);
            Assert.Equal(Step, pacer.LogicDelta, 6);
        }
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, -1)]
    public void Lock_step_or_an_uncapped_runtime_runs_one_logic_frame_per_drawn_frame_with_its_time(bool lockStep, int rate)
    {
        var pacer = new FramePacer();
        // 70 ms is more than two 30 Hz steps, yet still gives one logic frame, which takes the
        // whole time as its delta.
        foreach (var ms in new[] { 5f, 33f, 70f })
        {
            Assert.Equal(1, pacer.Advance(ms / 1000f, rate, lockStep));
            Assert.Equal(ms / 1000f, pacer.LogicDelta, 6);
            Assert.Equal(1f, pacer.Alpha);
            Assert.False(pacer.Interpolating);
        }
    }

    [Fact]
    public void Switching_from_lock_step_starts_blending_from_the_frame_on_screen()
    {
        var pacer = new FramePacer();
        pacer.Advance(0.030f, 30, lockStep: true);
        // The 30 ms spent in lock step must not carry over: 30 + 10 would be enough for a logic
        // frame, while 10 alone runs none and gives 10 / 33.3 = 0.3.
        Assert.Equal(0, pacer.Advance(0.010f, 30, lockStep: false));
        Assert.Equal(0.3f, pacer.Alpha, 3);
        pacer.ShowLatest();
        Assert.Equal(1f, pacer.Alpha);
    }
}
