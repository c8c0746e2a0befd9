namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the press that went down on the element was released (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
