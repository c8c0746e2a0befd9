namespace Bridgefall.Desktop.Tests.Window;

/// <summary>The Sandbox in a window for 60 frames with nobody at the controls: the hero stands at the picture's middle.</summary>
public sealed class SandboxShot() : SceneShot("Sandbox", 60);
