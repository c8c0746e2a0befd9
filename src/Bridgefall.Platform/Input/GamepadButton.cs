namespace Bridgefall.Platform.Input;

/// <summary>Gamepad buttons by position (south is A on most pads).</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (A on most pads).</summary>
    South = 0,

    /// <summary>The right face button (B on most pads).</summary>
    East,

    /// <summary>The left face button (X on most pads).</summary>
    West,

    /// <summary>The top face button (Y on most pads).</summary>
    North,

    /// <summary>The upper left shoulder button (bumper).</summary>
    LeftShoulder,

    /// <summary>The upper right shoulder button (bumper).</summary>
    RightShoulder,

    /// <summary>The left trigger read as a button; its travel in 0..1 is <see cref="InputState.LeftTrigger"/>.</summary>
    LeftTrigger,

    /// <summary>The right trigger read as a button; its travel in 0..1 is <see cref="InputState.RightTrigger"/>.</summary>
    RightTrigger,

    /// <summary>The small button left of centre (Back, View or Share, by pad).</summary>
    Select,

    /// <summary>The small button right of centre (Start, Menu or Options, by pad).</summary>
    Start,

    /// <summary>Pressing the left stick in; its tilt is <see cref="InputState.LeftStick"/>.</summary>
    LeftStick,

    /// <summary>Pressing the right stick in; its tilt is <see cref="InputState.RightStick"/>.</summary>
    RightStick,

    /// <summary>Up on the directional pad.</summary>
    DpadUp,

    /// <summary>Down on the directional pad.</summary>
    DpadDown,

    /// <summary>Left on the directional pad.</summary>
    DpadLeft,

    /// <summary>Right on the directional pad.</summary>
    DpadRight,

    /// <summary>One past the last button.</summary>
    Count,
}
