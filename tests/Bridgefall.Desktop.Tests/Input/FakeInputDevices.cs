using System.Numerics;
using Bridgefall.Desktop.Input;
using Raylib_cs;

namespace Bridgefall.Desktop.Tests.Input;

/// <summary>Devices a test drives: what is held, and the presses the window would queue until the next sample.</summary>
internal sealed class FakeInputDevices : IInputDevices
{
    public HashSet<KeyboardKey> KeysDown { get; } = [];

    public Queue<KeyboardKey> KeyPresses { get; } = new();

    public HashSet<MouseButton> MouseDown { get; } = [];

    public HashSet<MouseButton> MousePressed { get; } = [];

    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    public Vector2 RenderSize { get; set; } = new(1280, 720);

    public int TouchPointCount { get; set; }

    public bool IsGamepadAvailable { get; set; }

    public HashSet<GamepadButton> PadDown { get; } = [];

    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);

    public KeyboardKey NextKeyPressed() => KeyPresses.TryDequeue(out var k) ? k : KeyboardKey.Null;

    public bool IsMouseButtonDown(MouseButton button) => MouseDown.Contains(button);

    public bool IsMouseButtonPressed(MouseButton button) => MousePressed.Contains(button);

    public bool IsGamepadButtonDown(GamepadButton button) => PadDown.Contains(button);

    public float GamepadAxis(GamepadAxis axis) => axis is Raylib_cs.GamepadAxis.LeftTrigger or Raylib_cs.GamepadAxis.RightTrigger ? -1f : 0f;

    /// <summary>A key pressed and let go between two polls of the window: the window queues the press, nothing is held.</summary>
    public void TapKey(KeyboardKey key) => KeyPresses.Enqueue(key);

    /// <summary>A click whose press the window saw at its last poll but whose release came before the next look.</summary>
    public void ClickSeenAsPressOnly(MouseButton button) => MousePressed.Add(button);

    /// <summary>What the window does at its next poll: the queued presses and press flags are gone.</summary>
    public void Poll()
    {
        KeyPresses.Clear();
        MousePressed.Clear();
    }
}
