/*
 * Checks that DeviceReader turns raw device readings into input state without losing short
 * presses. A test sets up the fake devices, then LogicFrame samples and polls once per drawn
 * frame, writes the gathered input to the runtime and runs one frame. During that frame the
 * Watcher system notes what game code would see, and the test compares its notes. Reader, devices
 * and runtime are shared within a test, so the order of steps matters.
 */
using System.Numerics;
using Bridgefall.Desktop.Input;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Raylib_cs;
using PadButton = Bridgefall.Platform.Input.GamepadButton;
using PlatformMouse = Bridgefall.Platform.Input.MouseButton;

namespace Bridgefall.Desktop.Tests.Input;

/// <summary>The host's device reading keeps every press until a logic frame has seen it, however short it was.</summary>
public sealed class DeviceReaderTests
{
    private readonly FakeInputDevices devices = new();
    private readonly GameRuntime runtime = new();
    private readonly DeviceReader reader;
    private readonly Watcher watcher = new();

    public DeviceReaderTests()
    {
        reader = new DeviceReader(devices);
        // The watcher must be registered before the first frame, or its lists would miss entries.
        runtime.AddSystem(watcher);
    }

    /// <summary>Draws <paramref name="drawn"/> frames (a poll and a sample each), then runs one logic frame.</summary>
    private void LogicFrame(int drawn = 1)
    {
        for (var i = 0; i < drawn; i++)
        {
            // Sample comes before Poll because the fake's Poll clears queued presses; the other
            // way round, a tap made just before the call would be lost.
            reader.Sample();
            devices.Poll();
        }

        // Written once per logic frame, after all the samples, so presses from several drawn
        // frames arrive together.
        reader.WriteTo(runtime.Input);
        runtime.Frame(1f / 30f);
    }

    [Fact]
    public void A_key_tap_inside_one_frame_is_down_for_one_frame_then_up()
    {
        LogicFrame();
        devices.TapKey(KeyboardKey.Space);
        LogicFrame();
        LogicFrame();
        LogicFrame();
        // The key is never in KeysDown. The queued press alone gives one frame of down and held,
        // and the release follows in the next.
        Assert.Equal(["", "down held", "up", ""], watcher.Space);
    }

    [Fact]
    public void A_tap_during_any_of_several_drawn_frames_reaches_the_next_logic_frame()
    {
        devices.KeysDown.Add(KeyboardKey.Two);
        // Key Two is held for this sample only and is gone before the next. It must still show up
        // after three further samples, while the Space tap is seen in the first of those three.
        reader.Sample();
        devices.KeysDown.Remove(KeyboardKey.Two);
        devices.Poll();
        devices.TapKey(KeyboardKey.Space);
        LogicFrame(drawn: 3);
        Assert.True(watcher.SkillTwoDown[^1]);
        Assert.Equal("down held", watcher.Space[^1]);
    }

    [Fact]
    public void A_short_click_fires_once_and_a_held_click_holds()
    {
        devices.ClickSeenAsPressOnly(Raylib_cs.MouseButton.Left);
        LogicFrame();
        LogicFrame();
        devices.MouseDown.Add(Raylib_cs.MouseButton.Left);
        // The button is now both held and flagged as pressed, which must count as one press: down
        // once, then held until MouseDown is cleared.
        devices.ClickSeenAsPressOnly(Raylib_cs.MouseButton.Left);
        LogicFrame();
        LogicFrame();
        devices.MouseDown.Clear();
        LogicFrame();
        Assert.Equal(["down held", "up", "down held", "held", "up"], watcher.Left);
    }

    [Fact]
    public void A_release_and_new_press_between_frames_counts_the_new_press()
    {
        devices.KeysDown.Add(KeyboardKey.Space);
        devices.TapKey(KeyboardKey.Space);
        LogicFrame();
        devices.TapKey(KeyboardKey.Space); // let go and pressed again: still held at the next look
        LogicFrame();
        LogicFrame();
        // The second press comes while the key already counts as held, so a frame with up is put
        // in between and the new down arrives one logic frame later.
        Assert.Equal(["down held", "up", "down held"], watcher.Space);
    }

    [Fact]
    public void Gamepad_wheel_pointer_and_touch_reach_the_state()
    {
        devices.IsGamepadAvailable = true;
        devices.PadDown.Add(Raylib_cs.GamepadButton.RightFaceDown);
        devices.MouseWheel = 1f;
        devices.MousePosition = new Vector2(40, 30);
        reader.Sample();
        devices.MousePosition = new Vector2(50, 60);
        devices.TouchPointCount = 2;
        LogicFrame();
        var input = watcher.Last!;
        Assert.True(watcher.SouthDown);
        // The wheel adds up over samples: 1 from the explicit sample and 1 from LogicFrame, as the
        // fake's Poll does not reset it. The pointer keeps only its latest position.
        Assert.Equal(2f, watcher.Wheel);
        Assert.Equal(new Vector2(50, 60), input.PointerPosition);
        Assert.Equal(2, watcher.Touches);
    }

    /// <summary>
    /// Notes the input from inside the frame, where down and up are current. The lists gain one
    /// entry per logic frame, so an index in them is a frame number.
    /// </summary>
    private sealed class Watcher : IFrameSystem
    {
        public List<string> Space { get; } = [];

        public List<string> Left { get; } = [];

        public List<bool> SkillTwoDown { get; } = [];

        public bool SouthDown { get; private set; }

        public float Wheel { get; private set; }

        public int Touches { get; private set; }

        public InputState? Last { get; private set; }

        public FrameStage Stage => FrameStage.BeforeUpdate;

        public int Order => 0;

        public void Run(GameRuntime runtime)
        {
            var i = runtime.Input;
            Last = i;
            Space.Add(Describe(i.GetKeyDown(Key.Space), i.GetKey(Key.Space), i.GetKeyUp(Key.Space)));
            Left.Add(Describe(i.GetMouseButtonDown(PlatformMouse.Left), i.GetMouseButton(PlatformMouse.Left), i.GetMouseButtonUp(PlatformMouse.Left)));
            SkillTwoDown.Add(i.GetKeyDown(Key.Alpha2));
            // Latched, so a press in an earlier frame stays visible; Wheel and Touches hold only
            // the last frame's values.
            SouthDown |= i.GetButtonDown(PadButton.South);
            Wheel = i.Wheel;
            Touches = i.TouchCount;
        }

        /// <summary>
        /// Joins the flags that are set, so an idle key gives an empty string and a fresh press
        /// gives "down held".
        /// </summary>
        private static string Describe(bool down, bool held, bool up) =>
            string.Join(' ', new[] { down ? "down" : null, held ? "held" : null, up ? "up" : null }.Where(s => s is not null));
    }
}
