namespace Bridgefall.Content.Templates;

/// <summary>How a HUD action button looks now.</summary>
public enum PlayerHudButtonState
{
    /// <summary>Can be pressed.</summary>
    Ready,

    /// <summary>Held by a pointer, or just pressed by its key.</summary>
    Pressed,

    /// <summary>Pressing would do nothing now (not enough MP, already rolling, down).</summary>
    Unavailable,
}
