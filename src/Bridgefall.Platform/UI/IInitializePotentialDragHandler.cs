namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a press went down on a draggable element; clear PointerEventData.UseDragThreshold to drag from the first pixel.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A press landed on this drag handler; clear <see cref="PointerEventData.UseDragThreshold"/> here to drag from the first pixel.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
