namespace Bridgefall.Desktop.Tests.Window;

/// <summary>One run of the HostDemo scene in a window for 90 frames, with the screenshot of the last frame.</summary>
public sealed class HostDemoShot() : SceneShot("HostDemo", 90);
