/*
 * Checks the per-frame input state: key edges, axes, the any-input flag, rejection of bad values
 * and planned input. Some tests drive a headless host, where input is set first and a following
 * Step lets components see it. Others set values directly on an InputState and read them back
 * without running a frame. The Reader component logs what it sees in each update, so a test can
 * compare the whole sequence.
 */
using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Input;

public sealed class InputStateTests
{
    private sealed class Reader : Component, IUpdate
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Adds one entry per frame by joining the flags that are set: a newly pressed key gives
        /// "downheld", a key still held "held", the frame of release "up", and an idle frame an
        /// empty string.
        /// </summary>
        public void Update()
        {
            var input = Runtime.Input;
            Seen.Add($"{(input.GetKeyDown(Key.Space) ? "down" : "")}{(input.GetKey(Key.Space) ? "held" : "")}{(input.GetKeyUp(Key.Space) ? "up" : "")}");
        }
    }

    [Fact]
    public void Down_held_and_up_follow_the_previous_frame()
    {
        var host = new HeadlessHost();
        var reader = host.Create<Reader>();
        host.Step();
        host.Input.Hold(Key.Space);
        host.Step(2);
        host.Input.Release(Key.Space);
        host.Step(2);
        host.Input.Tap(Key.Space);
        host.Step(2);
        // Seven frames in all: one idle, two after Hold, two after Release and two after Tap. The
        // tap is held for a single frame and shows its release in the next.
        Assert.Equal(["", "downheld", "held", "up", "", "downheld", "up"], reader.Seen);
    }

    /// <summary>
    /// Opposite keys cancel to 0, and two keys for the same direction still give 1, not 2, as S
    /// with Down shows.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left, Key.Up }, -1f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.S, Key.Down, Key.Right, Key.D }, 1f, -1f)]
    public void Keyboard_axes_are_raw_values(Key[] held, float horizontal, float vertical)
    {
        var input = new InputState();
        foreach (var k in held)
        {
            input.SetKey(k, true);
        }

        Assert.Equal((horizontal, vertical), (input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical")));
        Assert.Equal(horizontal, input.GetAxis("Horizontal"));
        // An unknown axis name reads as 0 instead of throwing.
        Assert.Equal(0f, input.GetAxisRaw("Sideways"));
    }

    [Fact]
    public void Any_input_sees_buttons_pointer_wheel_and_sticks()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        Assert.False(input.AnyInput);
        foreach (var poke in new Action[]
        {
            () => host.Input.Tap(Key.Q),
            () => host.Input.Click(MouseButton.Right),
            () => host.Input.TapButton(GamepadButton.South),
            () => host.Input.Point(40, 30),
            () => host.Input.Scroll(1f),
        })
        {
            // The flag has to be set at once, before any frame runs, and be gone after one Step.
            // For Point this means that movement counts, not where the pointer rests.
            poke();
            Assert.True(input.AnyInput);
            host.Step();
            Assert.False(input.AnyInput, "input lingered past its frame");
        }

        host.Input.Sticks(new Vector2(0.5f, 0f), Vector2.Zero);
        Assert.True(input.AnyInput);
    }

    [Fact]
    public void Bad_values_from_a_device_or_a_script_are_ignored_not_thrown()
    {
        var input = new InputState();
        input.SetKey((Key)9999, true);
        input.SetKey((Key)(-1), true);
        input.SetMouseButton((MouseButton)7, true);
        input.SetButton((GamepadButton)99, true);
        Assert.False(input.GetKey((Key)9999) || input.GetKeyDown((Key)(-1)) || input.GetMouseButton((MouseButton)7) || input.GetButtonUp((GamepadButton)99));
        Assert.False(input.AnyKey);

        input.SetPointer(new Vector2(10, 10));
        // One bad component rejects the whole position, so the pointer stays at (10, 10).
        input.SetPointer(new Vector2(float.NaN, 3));
        input.SetWheel(float.PositiveInfinity);
        // A stick with a NaN component reads as zero on both axes. The right stick (3, 4) has
        // length 5 and is brought down to 1; the triggers turn NaN into 0 and 7 into 1.
        input.SetGamepad(true, new Vector2(float.NaN, 1), new Vector2(3, 4), float.NaN, 7f);
        Assert.Equal(new Vector2(10, 10), input.PointerPosition);
        Assert.Equal(0f, input.Wheel);
        Assert.Equal(Vector2.Zero, input.LeftStick);
        Assert.Equal(1f, input.RightStick.Length(), 4);
        Assert.Equal((0f, 1f), (input.LeftTrigger, input.RightTrigger));
    }

    [Fact]
    public void Planned_input_runs_before_its_frame()
    {
        var host = new HeadlessHost();
        var reader = host.Create<Reader>();
        // Frames are counted from 1 here: the tap planned for 3 shows up in the third entry, and
        // its release in the fourth.
        host.Input.At(3, i => i.Tap(Key.Space));
        host.Step(4);
        Assert.Equal(["", "", "downheld", "up"], reader.Seen);
    }
}
