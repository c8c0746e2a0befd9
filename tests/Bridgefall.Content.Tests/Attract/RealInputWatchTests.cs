/*
 * Drives a bare GameRuntime, with no scene loaded, to check how RealInputWatch tells a person's
 * input from a demo driver's. LeavingDriver writes fixed values into the shared InputState during
 * a frame and reports them with DemoWrote. The tests then write into that same state between
 * frames, as a host would, and read the watch's verdict after the next Frame. What is written in
 * one frame is therefore judged in the one after it.
 */
using System.Numerics;
using Bridgefall.Content.Attract;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Attract;

/// <summary>A person's input is told from what a demo's driver left in the input state the frame before.</summary>
public sealed class RealInputWatchTests
{
    /// <summary>Writes the gamepad, as the demo does, after the watch has read the frame; tells the watch what it wrote.</summary>
    private sealed class LeavingDriver(RealInputWatch watch, Action<InputState> write) : IFrameSystem
    {
        public FrameStage Stage => FrameStage.FrameStart;

        /// <summary>
        /// Puts the writes behind the watch's own read in this stage, so the watch meets them only
        /// in the next frame, once DemoWrote has reported them.
        /// </summary>
        public int Order => 1;

        /// <summary>
        /// Turning this off stops new writes only; whatever the last frame wrote stays in the input
        /// state.
        /// </summary>
        public bool On { get; set; } = true;

        public void Run(GameRuntime runtime)
        {
            if (On)
            {
                // The order matters: clear the pad, write, then report, so that DemoWrote is
                // handed the state with the driver's writes already in it.
                RealInputWatch.ClearPadForDriver(runtime.Input);
                write(runtime.Input);
                watch.DemoWrote(runtime.Input);
            }
        }
    }

    private static void DriverWrites(InputState input)
    {
        input.SetButton(GamepadButton.South, true);
        input.SetKey(Key.Space, true);
        input.SetGamepad(true, new Vector2(0.8f, 0f), new Vector2(0f, 0.7f), rightTrigger: 0.9f);
        input.SetPointer(new Vector2(100f, 100f));
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below, and the flag is the verdict
    /// expected from the watch.
    /// </summary>
    public static TheoryData<string, bool> PersonWrites => new()
    {
        { "nothing", false },
        { "the driver's own button again", false },
        { "a key", true },
        { "another pad button", true },
        { "the left stick elsewhere", true },
        { "a stick inside the deadzone", false },
        { "the pointer to a new place", true },
        { "the wheel", true },
        { "a touch", true },
    };

    [Theory]
    [MemberData(nameof(PersonWrites))]
    public void What_the_driver_left_is_not_a_person_but_anything_else_is(string person, bool used)
    {
        var runtime = new GameRuntime(1);
        var watch = RealInputWatch.For(runtime);
        runtime.AddSystem(new LeavingDriver(watch, DriverWrites));
        runtime.Frame(1f / 30f);
        // The first frame ends with the driver's input in the state, so this second frame is the
        // first that has leftovers to judge.
        runtime.Frame(1f / 30f);
        Assert.False(watch.UsedThisFrame, "the driver alone is nobody");

        var input = runtime.Input;
        // "nothing" has no case on purpose of the data: the state goes on unchanged. A misspelt
        // name would also fall through and act like "nothing".
        switch (person)
        {
            case "the driver's own button again": input.SetButton(GamepadButton.South, true); break;
            case "a key": input.SetKey(Key.Enter, true); break;
            case "another pad button": input.SetButton(GamepadButton.Start, true); break;
            // The right stick is passed back as it stands, so only the left one departs from the
            // driver's (0.8, 0).
            case "the left stick elsewhere": input.SetGamepad(true, new Vector2(0f, -0.9f), input.RightStick); break;
            // This differs from the driver's 0.8 as well, yet 0.1 counts as a stick at rest, so a
            // changed value alone does not make a person.
            case "a stick inside the deadzone": input.SetGamepad(true, new Vector2(0.1f, 0f), input.RightStick); break;
            case "the pointer to a new place": input.SetPointer(new Vector2(300f, 200f)); break;
            case "the wheel": input.SetWheel(-1f); break;
            case "a touch": input.SetTouchCount(1); break;
        }

        runtime.Frame(1f / 30f);
        Assert.Equal(used, watch.UsedThisFrame);
    }

    [Fact]
    public void Without_a_driver_a_held_key_keeps_the_idle_count_at_zero_and_a_still_pointer_does_not()
    {
        var runtime = new GameRuntime(1);
        var watch = RealInputWatch.For(runtime);
        runtime.Input.SetPointer(new Vector2(50f, 50f));
        runtime.Frame(0.5f);
        runtime.Frame(0.5f);
        Assert.False(watch.UsedThisFrame);
        // Taken after two frames with the pointer at one place, so the test does not depend on
        // whether its first placement counts as use.
        var idleSince = watch.LastUsedAt;

        runtime.Input.SetKey(Key.W, true);
        runtime.Frame(0.5f);
        runtime.Frame(0.5f);
        Assert.True(watch.UsedThisFrame);
        // The key is set once and stays down over both frames. Equal times mean an idle count of
        // zero; a watch that noted only the press would be one frame, 0.5 s, behind.
        Assert.Equal(runtime.Time.UnscaledNow, watch.LastUsedAt);
        Assert.True(watch.LastUsedAt > idleSince);
    }

    [Fact]
    public void Taking_back_the_driver_s_input_leaves_only_the_person_s()
    {
        var runtime = new GameRuntime(1);
        var watch = RealInputWatch.For(runtime);
        var driver = new LeavingDriver(watch, DriverWrites);
        runtime.AddSystem(driver);
        runtime.Frame(1f / 30f);
        driver.On = false;
        runtime.Input.SetKey(Key.Escape, true);

        // No frame runs in between, so the call itself must take the driver's input out of a state
        // that now also holds the person's Escape. The pad flag passed here replaces the connected
        // pad the driver had set.
        watch.RemoveDemoInput(runtime.Input, padConnected: false);
        var input = runtime.Input;
        Assert.False(input.GetButton(GamepadButton.South));
        Assert.False(input.GetKey(Key.Space));
        Assert.True(input.GetKey(Key.Escape));
        Assert.Equal(Vector2.Zero, input.LeftStick);
        Assert.Equal(Vector2.Zero, input.RightStick);
        Assert.False(input.GamepadConnected);
    }

    [Fact]
    public void Swallowed_input_stays_away_from_the_game_until_everything_is_let_go()
    {
        var runtime = new GameRuntime(1);
        var watch = RealInputWatch.For(runtime);
        watch.SwallowUntilReleased(runtime.Input);
        for (var frame = 0; frame < 3; frame++)
        {
            // The host writes the held key at the top of every frame; the game never sees it.
            runtime.Input.SetKey(Key.Escape, true);
            runtime.Frame(1f / 30f);
            Assert.False(runtime.Input.GetKey(Key.Escape));
            Assert.True(watch.IsSwallowing);
        }

        // Nothing writes the key before this frame, and the swallowing already removed it from the
        // state, so the watch finds everything let go and stops.
        runtime.Frame(1f / 30f);
        Assert.False(watch.IsSwallowing);
        runtime.Input.SetKey(Key.Escape, true);
        runtime.Frame(1f / 30f);
        Assert.True(runtime.Input.GetKey(Key.Escape));
    }
}
