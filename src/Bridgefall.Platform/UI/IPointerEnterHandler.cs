namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer moved onto the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>A pointer came over this object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
