/*
 * Forwards each IInputDevices request straight to raylib and caches nothing, so answers change
 * whenever raylib polls its events. DeviceReader.Sample is the consumer and expects to run after
 * each poll.
 */
using System.Numerics;
using Raylib_cs;

namespace Bridgefall.Desktop.Input;

/// <summary>The real devices, through raylib; the first gamepad only.</summary>
internal sealed class RaylibInputDevices : IInputDevices
{
    private const int Pad = 0;

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public float MouseWheel => Raylib.GetMouseWheelMove();

    public Vector2 RenderSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public int TouchPointCount => Raylib.GetTouchPointCount();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// Each call removes one key from raylib's queue. An empty queue gives 0, which is
    /// KeyboardKey.Null and ends the loop in DeviceReader.Sample.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);
}
