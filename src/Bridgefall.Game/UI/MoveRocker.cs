using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// The move stick: the base appears where the finger lands, the knob follows the finger within its travel, and
/// <see cref="Dir"/> is the stick direction, (0, 0) once released.
/// </summary>
public sealed class MoveRocker : Component, IStart, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public SceneObject? DragBar;
    public SceneObject? Bar;
    public float R = 50f;
    public Vector2 Dir;

    /// <summary>True while a pointer holds the stick (mouse drag or touch), so other inputs leave it alone.</summary>
    public bool IsHeld { get; private set; }

    public void Start() => DragBar?.SetActive(false);

    /// <summary>A finger landed at <paramref name="localPoint"/> of the stick's area: the base goes there.</summary>
    public void PressAt(Vector2 localPoint)
    {
        IsHeld = true;
        StickParts.ShowBaseAt(DragBar, localPoint);
    }

    /// <summary>The finger moved to <paramref name="fromBase"/>, measured from the base's centre.</summary>
    public void DragTo(Vector2 fromBase) => Dir = StickParts.MoveKnob(Bar, fromBase, R);

    public void OnPointerDown(PointerEventData eventData) => PressAt(StickParts.PressPoint(SceneObject, eventData));

    public void OnDrag(PointerEventData eventData)
    {
        if (StickParts.DragPoint(DragBar, eventData, out var fromBase))
        {
            DragTo(fromBase);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void Release()
    {
        IsHeld = false;
        StickParts.Hide(DragBar, Bar);
        Dir = Vector2.Zero;
    }

    /// <summary>Turns the touch-style stick on or off; turning it off lets go of a held stick.</summary>
    public void SetTouchStyle(bool on)
    {
        StickParts.SetCatchesPointer(SceneObject, on);
        if (!on && IsHeld)
        {
            Release();
        }
    }
}
