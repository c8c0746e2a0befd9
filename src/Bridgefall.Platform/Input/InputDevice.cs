namespace Bridgefall.Platform.Input;

/// <summary>The kinds of device a player plays with; prompts and on-screen controls follow the one used last.</summary>
public enum InputDevice
{
    KeyboardMouse = 0,
    Gamepad,
    Touch,
}
