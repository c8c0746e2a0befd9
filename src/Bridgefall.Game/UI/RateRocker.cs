using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// The aim stick: like the move stick, but it reports being touched in <see cref="IsPointerDown"/> (holding it
/// fires) and keeps its last direction when released, so the player keeps facing where it aimed.
/// </summary>
public sealed class RateRocker : Component, IStart, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public SceneObject? DragBar;
    public SceneObject? Bar;
    public float R = 50f;
    public Vector2 Dir;
    public bool IsPointerDown;

    /// <summary>True while a pointer holds the stick (mouse drag or touch), so other inputs leave it alone.</summary>
    public bool IsHeld { get; private set; }

    public void Start()
    {
        IsPointerDown = false;
        DragBar?.SetActive(false);
    }

    public void PressAt(Vector2 localPoint)
    {
        IsHeld = true;
        IsPointerDown = true;
        StickParts.ShowBaseAt(DragBar, localPoint);
    }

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
        IsPointerDown = false;
        StickParts.Hide(DragBar, Bar);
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
