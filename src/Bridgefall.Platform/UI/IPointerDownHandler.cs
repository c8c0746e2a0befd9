namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a button or touch went down on the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down over this object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
