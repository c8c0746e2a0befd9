namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a press went down and came up on the element.</summary>
public interface IPointerClickHandler
{
    /// <summary>A press and release on the same click handler, with no drag of another object between.</summary>
    void OnPointerClick(PointerEventData eventData);
}
