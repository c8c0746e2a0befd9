namespace Bridgefall.Platform.UI;

/// <summary>What a draw item is.</summary>
public enum UIDrawKind
{
    /// <summary>A solid or sprite rectangle, maybe partly filled.</summary>
    Image,
    /// <summary>A label of a canvas.</summary>
    Text,

    /// <summary>A <see cref="UI.WorldText"/> placed at its projected point.</summary>
    WorldText,

    /// <summary>The outline around the focused selectable: <see cref="UIDrawItem.Color"/> is the focus colour and
    /// <see cref="UIDrawItem.OutlineWidth"/> the line's thickness in pixels, drawn inside the rectangle.</summary>
    FocusFrame,
}
