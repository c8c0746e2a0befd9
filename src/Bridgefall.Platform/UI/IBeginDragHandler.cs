namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a press on the element started moving (past the drag threshold).</summary>
public interface IBeginDragHandler
{
    /// <summary>The press has moved far enough to be a drag (see <see cref="EventSystem.DragThreshold"/>).</summary>
    void OnBeginDrag(PointerEventData eventData);
}
