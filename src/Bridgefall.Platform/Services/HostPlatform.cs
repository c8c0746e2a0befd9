namespace Bridgefall.Platform.Services;

/// <summary>The kind of device the game runs on, as far as the game cares.</summary>
public enum HostPlatform
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Android,
    IPhone,
}
