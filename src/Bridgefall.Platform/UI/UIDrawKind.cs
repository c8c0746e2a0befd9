namespace Bridgefall.Platform.UI;

/// <summary>What a draw item is.</summary>
public enum UIDrawKind
{
    Image,
    Text,

    /// <summary>A <see cref="UI.WorldText"/> placed at its projected point.</summary>
    WorldText,
}
