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
        if (DragBar is null)
        {
            return;
        }

        DragBar.SetActive(true);
        UiPlacement.SetLocal(DragBar, localPoint);
    }

    /// <summary>The finger moved to <paramref name="fromBase"/>, measured from the base's centre.</summary>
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
        DragBar?.SetActive(false);
        UiPlacement.SetLocal(Bar, Vector2.Zero);

        Dir = Vector2.Zero;
    }
}
