using System.Numerics;
using Bridgefall.Platform.Input;

namespace Bridgefall.Game.UI;

/// <summary>How keyboard, mouse and gamepad values become stick directions.</summary>
public static class DesktopStickMapping
{
    /// <summary>A gamepad stick deflected less than this counts as released.</summary>
    public const float StickDeadzone = 0.25f;

    /// <summary>
    /// The move stick from W/A/S/D and the arrows (a diagonal has length 1) or the left gamepad stick, whichever is
    /// pushed further.
    /// </summary>
    public static Vector2 Move(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keys = new Vector2(input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical"));
        if (keys.LengthSquared() > 1f)
        {
            keys = Vector2.Normalize(keys);
        }

        var pad = input.LeftStick;
        if (pad.Length() < StickDeadzone)
        {
            pad = Vector2.Zero;
        }

        return pad.LengthSquared() > keys.LengthSquared() ? pad : keys;
    }

    /// <summary>The aim direction from the player's screen point to the pointer (screen y grows downwards); zero on the point itself.</summary>
    public static Vector2 AimFromPointer(Vector2 playerScreen, Vector2 pointer)
    {
        var d = new Vector2(pointer.X - playerScreen.X, playerScreen.Y - pointer.Y);
        return d.LengthSquared() > 1f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    /// <summary>The right gamepad stick as an aim direction, or zero inside the deadzone.</summary>
    public static Vector2 AimFromPad(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var r = input.RightStick;
        return r.Length() >= StickDeadzone ? Vector2.Normalize(r) : Vector2.Zero;
    }

    /// <summary>The skill id a key or button of this frame releases (1-4; gamepad shoulders, north, east), or -1.</summary>
    public static int SkillPressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.GetKeyDown(Key.Alpha1) || input.GetButtonDown(GamepadButton.LeftShoulder))
        {
            return 0;
        }

        if (input.GetKeyDown(Key.Alpha2) || input.GetButtonDown(GamepadButton.RightShoulder))
        {
            return 1;
        }

        if (input.GetKeyDown(Key.Alpha3) || input.GetButtonDown(GamepadButton.North))
        {
            return 2;
        }

        return input.GetKeyDown(Key.Alpha4) || input.GetButtonDown(GamepadButton.East) ? 3 : -1;
    }

    /// <summary>Space or the south gamepad button went down this frame.</summary>
    public static bool RollPressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South);
    }
}
