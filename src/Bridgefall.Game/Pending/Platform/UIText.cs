using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>STAND-IN until the Platform's UI text lands; removed then.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = string.Empty;
}
