namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the drag ended with the press released.</summary>
public interface IEndDragHandler
{
    /// <summary>The press that dragged this object was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
