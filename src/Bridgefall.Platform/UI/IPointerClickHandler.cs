namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a press went down and came up on the element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
