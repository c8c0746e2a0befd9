using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// The state of one pointer as the <see cref="EventSystem"/> passes it to handlers. One instance per pointer is
/// reused from frame to frame: read it inside the handler, do not keep it. Positions are window pixels (top left, y down).
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Id of the mouse's left button pointer; the right and middle buttons are -2 and -3, touches 0 and up.</summary>
    public const int MouseLeftId = -1;

    internal PointerEventData(int pointerId, MouseButton button)
    {
        PointerId = pointerId;
        Button = button;
    }

    /// <summary>-1, -2, -3 for the mouse's left, right and middle buttons; the touch id for touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The mouse button (touches count as the left one).</summary>
    public MouseButton Button { get; }

    /// <summary>Where the pointer is, in window pixels (origin top left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while the button or touch is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The topmost raycast target's object under the pointer, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the pointer down (or will receive the click), or null.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object hit when the press went down, before bubbling.</summary>
    public SceneObject? RawPressedObject { get; internal set; }

    /// <summary>The object receiving the drag, or null.</summary>
    public SceneObject? DraggedObject { get; internal set; }

    /// <summary>True once a drag began, until the press is released.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Whether a drag waits until the pointer has moved <see cref="EventSystem.DragThreshold"/> pixels.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>False once the press turned into a drag of another object: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    internal SceneObject? ClickObject { get; set; }
}
