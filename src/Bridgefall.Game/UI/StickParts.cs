using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// What the move and aim sticks do alike with their base (<c>DragBar</c>), knob (<c>Bar</c>) and pointer events;
/// each stick keeps its own fields and adds its own rules.
/// </summary>
public static class StickParts
{
    /// <summary>Shows the base at <paramref name="localPoint"/> of the stick's area (where the finger landed).</summary>
    public static void ShowBaseAt(SceneObject? dragBar, Vector2 localPoint)
    {
        if (dragBar is null)
        {
            return;
        }

        dragBar.SetActive(true);
        UiPlacement.SetLocal(dragBar, localPoint);
    }

    /// <summary>Puts the knob where the finger is, within the ring, and returns the stick direction.</summary>
    public static Vector2 MoveKnob(SceneObject? bar, Vector2 fromBase, float radius)
    {
        var dir = StickMath.Direction(fromBase, radius, out var knob);
        UiPlacement.SetLocal(bar, knob);
        return dir;
    }

    /// <summary>Hides the base and centres the knob.</summary>
    public static void Hide(SceneObject? dragBar, SceneObject? bar)
    {
        dragBar?.SetActive(false);
        UiPlacement.SetLocal(bar, Vector2.Zero);
    }

    /// <summary>The point of the stick's own area a press event landed on.</summary>
    public static Vector2 PressPoint(SceneObject area, PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        UiPlacement.ScreenToLocal(area, eventData.Position, out var local);
        return local;
    }

    /// <summary>The drag event's point measured from the base's centre; false when the base cannot place it.</summary>
    public static bool DragPoint(SceneObject? dragBar, PointerEventData eventData, out Vector2 fromBase)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        return UiPlacement.ScreenToLocal(dragBar, eventData.Position, out fromBase);
    }

    /// <summary>
    /// Lets the stick's area catch pointers (touch-style sticks) or not (mouse and keyboard: a click there belongs to
    /// the gun, and no ring appears).
    /// </summary>
    public static void SetCatchesPointer(SceneObject area, bool catches)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (area.GetComponent<UIGraphic>() is { } catcher)
        {
            catcher.RaycastTarget = catches;
        }
    }
}
