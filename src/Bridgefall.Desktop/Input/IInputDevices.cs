using System.Numerics;
using Raylib_cs;

namespace Bridgefall.Desktop.Input;

/// <summary>What the host's device reader asks of the keyboard, mouse, window and first gamepad (raylib, or a fake in tests).</summary>
internal interface IInputDevices
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key pressed since the window last polled its events, or <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextKeyPressed();

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>The button went down since the window last polled its events.</summary>
    bool IsMouseButtonPressed(MouseButton button);

    Vector2 MousePosition { get; }

    float MouseWheel { get; }

    Vector2 RenderSize { get; }

    /// <summary>Touch points the window reports now (a touch screen; zero with a mouse).</summary>
    int TouchPointCount { get; }

    bool IsGamepadAvailable { get; }

    bool IsGamepadButtonDown(GamepadButton button);

    float GamepadAxis(GamepadAxis axis);
}
