namespace Bridgefall.Desktop.Tests.Window;

/// <summary>The HostDemo scene's window run.</summary>
public sealed class HostDemoShot : SceneShot
{
    public HostDemoShot()
        : base("HostDemo")
    {
    }
}
