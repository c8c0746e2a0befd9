namespace Bridgefall.Platform.Services;

/// <summary>The kind of device the game runs on, as far as the game cares.</summary>
public enum HostPlatform
{
    /// <summary>A Linux desktop.</summary>
    LinuxDesktop,
    /// <summary>A Windows desktop.</summary>
    WindowsDesktop,
    /// <summary>A Mac desktop.</summary>
    MacDesktop,
    /// <summary>An Android phone or tablet.</summary>
    Android,
    /// <summary>An iPhone.</summary>
    IPhone,
}
