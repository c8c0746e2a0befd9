namespace Bridgefall.Platform.Input;

/// <summary>The kinds of device a player plays with; prompts and on-screen controls follow the one used last.</summary>
public enum InputDevice
{
    /// <summary>Keyboard and mouse: the device every runtime starts with.</summary>
    KeyboardMouse = 0,

    /// <summary>A gamepad: any of its buttons, or a stick or trigger pushed past <see cref="InputDeviceTracker.StickDeadzone"/>.</summary>
    Gamepad,

    /// <summary>A touch screen: any touch point down.</summary>
    Touch,
}
