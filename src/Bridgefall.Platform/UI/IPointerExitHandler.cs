namespace Bridgefall.Platform.UI;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer left the element and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>A pointer left this object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
