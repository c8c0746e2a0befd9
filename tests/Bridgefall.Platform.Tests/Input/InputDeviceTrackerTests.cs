/*
 * Checks how the tracker picks the current input device from what was used in each frame. Every
 * case is a script of space-separated steps; a step sets raw input on a headless host and then
 * runs one frame. At the end, both the tracker's current value and the last Changed event must
 * name the expected device.
 */
using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Input;

public sealed class InputDeviceTrackerTests
{
    // Each step writes one frame's input; the tracker then names the device used last.
    [Theory]
    [InlineData("none", InputDevice.KeyboardMouse)]
    [InlineData("pad-button", InputDevice.Gamepad)]
    [InlineData("pad-stick", InputDevice.Gamepad)]
    [InlineData("pad-stick resting-stick", InputDevice.Gamepad)]
    [InlineData("pad-button key", InputDevice.KeyboardMouse)]
    [InlineData("pad-button pointer", InputDevice.KeyboardMouse)]
    [InlineData("pad-button wheel", InputDevice.KeyboardMouse)]
    [InlineData("touch", InputDevice.Touch)]
    [InlineData("touch resting-stick none", InputDevice.Touch)]
    [InlineData("touch mouse", InputDevice.KeyboardMouse)]
    [InlineData("touch pad-button", InputDevice.Gamepad)]
    public void The_device_used_last_wins_and_idle_frames_change_nothing(string steps, InputDevice expected)
    {
        var host = new HeadlessHost();
        var tracker = InputDeviceTracker.Get(host.Runtime);
        var changes = new List<InputDevice>();
        tracker.Changed += changes.Add;
        var input = host.Runtime.Input;
        var x = 0f;
        foreach (var step in steps.Split(' '))
        {
            // Clears the input of the step before, so that in "pad-button key" the button does not
            // compete with the key.
            input.ReleaseAll();
            // "none" matches no case and so runs a frame without new input.
            switch (step)
            {
                case "pad-button":
                    input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
                    input.SetButton(GamepadButton.West, true);
                    break;
                case "pad-stick":
                    input.SetGamepad(true, new Vector2(0.6f, 0f), Vector2.Zero);
                    break;
                // A deflection of 0.1 must not take over from touch, while the 0.6 of "pad-stick"
                // must count as use.
                case "resting-stick":
                    input.SetGamepad(true, new Vector2(0.1f, 0f), Vector2.Zero);
                    break;
                case "key":
                    input.SetKey(Key.W, true);
                    break;
                case "pointer":
                    // x grows by 5 with each pointer step, so the position differs every time and
                    // reads as movement.
                    input.SetPointer(new Vector2(x += 5f, 10f));
                    break;
                case "wheel":
                    input.SetWheel(1f);
                    break;
                case "mouse":
                    input.SetMouseButton(MouseButton.Left, true);
                    break;
                case "touch":
                    input.SetTouchCount(1);
                    break;
            }

            host.Step();
        }

        Assert.Equal(expected, tracker.Current);
        // Without any event the expected device has to be KeyboardMouse, the one the tracker
        // starts with, as in the "none" case.
        Assert.Equal(expected, changes.Count > 0 ? changes[^1] : InputDevice.KeyboardMouse);
    }
}
