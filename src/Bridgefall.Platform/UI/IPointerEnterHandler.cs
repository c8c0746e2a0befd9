namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer moved onto the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
