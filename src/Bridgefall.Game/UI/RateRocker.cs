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
        if (DragBar is null)
        {
            return;
        }

        DragBar.SetActive(true);
        UiPlacement.SetLocal(DragBar, localPoint);
    }

    public void DragTo(Vector2 fromBase)
    {
        Dir = StickMath.Direction(fromBase, R, out var knob);
        UiPlacement.SetLocal(Bar, knob);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        UiPlacement.ScreenToLocal(SceneObject, eventData.Position, out var local);
        PressAt(local);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (UiPlacement.ScreenToLocal(DragBar, eventData.Position, out var fromBase))
        {
            DragTo(fromBase);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void Release()
    {
        IsHeld = false;
        IsPointerDown = false;
        DragBar?.SetActive(false);
        UiPlacement.SetLocal(Bar, Vector2.Zero);
    }
}
