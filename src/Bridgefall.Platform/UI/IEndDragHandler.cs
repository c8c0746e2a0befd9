namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the drag ended with the press released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
