using System.Numerics;
using Bridgefall.Platform.Input;

namespace Bridgefall.Game.UI;

/// <summary>How keyboard, mouse and gamepad values become stick directions.</summary>
public static class DesktopStickMapping
{
    /// <summary>A gamepad stick deflected less than this counts as released.</summary>
    public const float StickDeadzone = 0.25f;

    /// <summary>
    /// The move stick from the bound move keys and buttons (W/A/S/D and the d-pad unless rebound), the arrows (always;
    /// a diagonal has length 1) or the left gamepad stick, whichever is pushed further.
    /// </summary>
    public static Vector2 Move(InputState input, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(bindings);
        var keys = new Vector2(
            Axis(input, bindings, ControlAction.MoveRight, Key.Right, ControlAction.MoveLeft, Key.Left),
            Axis(input, bindings, ControlAction.MoveUp, Key.Up, ControlAction.MoveDown, Key.Down));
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

    /// <summary>The skill id (0-3) whose bound key or button went down this frame (1-4; shoulders, north, east unless
    /// rebound), or -1.</summary>
    public static int SkillPressed(InputState input, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(bindings);
        for (var id = 0; id < 4; id++)
        {
            if (bindings.WentDown(input, ControlAction.Skill1 + id))
            {
                return id;
            }
        }

        return -1;
    }

    /// <summary>The roll key or button (Space, south unless rebound) went down this frame.</summary>
    public static bool RollPressed(InputState input, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        return bindings.WentDown(input, ControlAction.Roll);
    }

    /// <summary>The take-or-buy key or button (E, west unless rebound) went down this frame.</summary>
    public static bool TakePressed(InputState input, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        return bindings.WentDown(input, ControlAction.Take);
    }

    // -1, 0 or 1: the bound key or button of either way, or the fixed arrow; both ways held cancel out.
    private static float Axis(InputState input, ControlBindings bindings, ControlAction plus, Key plusArrow, ControlAction minus, Key minusArrow)
    {
        var p = bindings.IsHeld(input, plus) || input.GetKey(plusArrow) ? 1f : 0f;
        var m = bindings.IsHeld(input, minus) || input.GetKey(minusArrow) ? 1f : 0f;
        return p - m;
    }
}
