namespace Bridgefall.Desktop.Tests.Window;

/// <summary>The training ground's window run.</summary>
public sealed class SandboxShot : SceneShot
{
    public SandboxShot()
        : base("Sandbox")
    {
    }
}
