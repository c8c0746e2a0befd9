namespace Bridgefall.Platform.UI;

/// <summary>The pointer events the <see cref="EventSystem"/> sends.</summary>
internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
}
