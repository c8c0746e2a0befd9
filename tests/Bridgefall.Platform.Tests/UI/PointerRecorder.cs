/*
 * Lets tests compare the exact order in which pointer events reach scene objects. As the component
 * handles press, click, hover and drag alike, events that bubble up from a child without handlers
 * stop at the object that carries it. Tests read the resulting strings, so a changed wording
 * breaks their expectations.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

/// <summary>Writes every pointer event it receives as "Kind Object" into a shared log.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a private list; give several recorders the same list to get one common order of
    /// events.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public List<PointerEventData> Drags { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"Down {Name}");

    public void OnPointerUp(PointerEventData eventData) => Log.Add($"Up {Name}");

    public void OnPointerClick(PointerEventData eventData) => Log.Add($"Click {Name}");

    public void OnPointerEnter(PointerEventData eventData) => Log.Add($"Enter {Name}");

    public void OnPointerExit(PointerEventData eventData) => Log.Add($"Exit {Name}");

    public void OnBeginDrag(PointerEventData eventData) => Log.Add($"BeginDrag {Name}");

    /// <summary>
    /// Rounds the movement since the last drag event to whole pixels, as in "Drag Pad 25,-10".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Log.Add($"Drag {Name} {eventData.Delta.X:0},{eventData.Delta.Y:0}");

    public void OnEndDrag(PointerEventData eventData) => Log.Add($"EndDrag {Name}");
}
