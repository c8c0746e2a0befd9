/*
 * Checks the power saver, which lowers drawing after a spell without input and restores it at the
 * next input. Rig starts one with a saving rate of 10, and the tests advance the host by seconds
 * of idle time, feed scripted input and read the saver's flag and the render settings. Logic rate
 * and drawn rate are separate settings, and saving changes just the drawn one.
 */
using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

public class ShengDianTests
{
    // A tenth of a second a frame: 290 frames are 29 s.
    private static (HeadlessHost Host, ShengDian Saver, RenderSettings Settings) Rig()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var saver = host.Create<ShengDian>("PowerSaver", s => s.ShenDiantargetFrameRate = 10);
        // The saver needs one frame to apply its normal settings, which the first test reads
        // straight away.
        host.Step();
        return (host, saver, RenderSettings.For(host.Runtime));
    }

    [Fact]
    public void Normal_play_is_half_scale_at_thirty_frames_with_no_drawn_limit()
    {
        // Half of the 480-row reference height gives 240, and a drawn limit of 0 stands for no
        // limit.
        var (host, saver, settings) = Rig();
        Assert.False(saver.IsDaiJi);
        Assert.Equal(240, settings.RenderScale);
        Assert.Equal(30, host.Runtime.Time.TargetFrameRate);
        Assert.Equal(0, settings.DrawnFrameRateLimit);
    }

    [Fact]
    public void A_touch_at_29_idle_seconds_restarts_the_count_and_31_seconds_without_input_start_saving()
    {
        var (host, saver, settings) = Rig();
        host.StepSeconds(29f);
        Assert.False(saver.IsDaiJi);
        host.Input.State.SetTouchCount(1);
        host.Step();
        // The touch is a held state, so it must be cleared or each later frame would restart the
        // count.
        host.Input.State.SetTouchCount(0);

        // By now some 58 s have passed in total, so staying awake shows the touch reset the count.
        // Two more seconds bring the idle time to 31.
        host.StepSeconds(29f);
        Assert.False(saver.IsDaiJi);
        host.StepSeconds(2f);
        Assert.True(saver.IsDaiJi);
        Assert.Equal(10, settings.DrawnFrameRateLimit);
        Assert.Equal(0, settings.RenderScale);

        // The logic keeps its rate; only drawing slows down.
        Assert.Equal(30, host.Runtime.Time.TargetFrameRate);

        host.Input.Tap(Key.Space);
        host.Step();
        Assert.False(saver.IsDaiJi);
        Assert.Equal(240, settings.RenderScale);
        Assert.Equal(30, host.Runtime.Time.TargetFrameRate);
        Assert.Equal(0, settings.DrawnFrameRateLimit);
    }

    [Fact]
    public void Idle_time_counts_on_a_paused_screen()
    {
        var (host, saver, _) = Rig();
        // A scale of 0 stops game time, so the idle count has to run on unscaled time.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(31f);
        Assert.True(saver.IsDaiJi, "a player idling on a paused screen is never seen idle on the game clock");
    }

    public static TheoryData<string, Action<ScriptedInput>> Inputs => new()
    {
        { "a key", i => i.Tap(Key.W) },
        { "a mouse button", i => i.Click(MouseButton.Right) },
        { "a gamepad button", i => i.TapButton(GamepadButton.South) },
        { "a touch", i => i.State.SetTouchCount(1) },
        { "a stick", i => i.Sticks(new Vector2(0.6f, 0f), Vector2.Zero) },
        { "the pointer moving", i => i.Point(i.State.PointerPosition.X + 40f, 300f) },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_restarts_the_count_and_ends_saving(string name, Action<ScriptedInput> input)
    {
        var (host, saver, _) = Rig();
        // Idles for less than the limit, so the input meets a saver that is counting but not yet
        // saving.
        host.StepSeconds(20f);
        input(host.Input);
        host.Step();
        host.Input.ReleaseAll();
        host.Input.State.SetTouchCount(0);
        // One frame is 0.1 s, so a restarted count lies under two frames back; without a restart
        // it would be about 20 s.
        Assert.True(host.Runtime.Time.UnscaledNow - saver.lasterTime < 0.2f, $"{name} did not restart the count");

        host.StepSeconds(31f);
        Assert.True(saver.IsDaiJi);
        input(host.Input);
        host.Step();
        Assert.False(saver.IsDaiJi, $"{name} did not end saving");
    }

    /// <summary>
    /// Zero, negative and NaN scales give 0 rows, so a bad setting doesn't become a negative or
    /// undefined height.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 240)]
    [InlineData(1f, 480)]
    [InlineData(0.25f, 120)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void The_render_scale_is_a_fraction_of_480_rows(float scale, int rows) =>
        Assert.Equal(rows, ShengDian.ScaleToHeight(scale));
}
