using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>The template of the orbs the demo spawner throws.</summary>
public static class DemoOrbTemplate
{
    /// <summary>An orb with a small spinning satellite.</summary>
    public static Template Orb { get; } = new("DemoOrb", root =>
    {
        root.Tag = "DemoOrb";
        root.AddComponent<DemoOrb>();
        var satellite = root.Runtime.CreateObject("Satellite", root.Transform);
        satellite.Transform.LocalPosition = new System.Numerics.Vector3(0.6f, 0f, 0f);
        satellite.AddComponent(new DemoSpinner { DegreesPerSecond = 360f });
    });
}
