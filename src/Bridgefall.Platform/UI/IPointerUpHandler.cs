namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the press that went down on the element was released (anywhere).</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this object came up (wherever it is now).</summary>
    void OnPointerUp(PointerEventData eventData);
}
