namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a press on the element started moving (past the drag threshold).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
