namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer moved while dragging the element.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while this object is being dragged.</summary>
    void OnDrag(PointerEventData eventData);
}
