using System.Numerics;
using Bridgefall.Content.Demos.HostDemo;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>The template of the orbs the demo spawner throws.</summary>
public static class DemoOrbTemplate
{
    public static readonly Vector4 OrbColor = new(1f, 0.8f, 0.25f, 1f);
    public static readonly Vector4 SatelliteColor = new(0.37f, 0.94f, 1f, 1f);

    // Shared by every orb, so the renderer uploads each mesh once.
    private static readonly Mesh OrbMesh = Shapes.Sphere(0.32f, 6, 10, OrbColor);
    private static readonly Mesh SatelliteMesh = Shapes.Box(new Vector3(0.2f), SatelliteColor);
    private static readonly Material OrbMaterial = HostDemoModels.Lit();

    /// <summary>An orb with a small spinning satellite.</summary>
    public static Template Orb { get; } = new("DemoOrb", root =>
    {
        root.Tag = "DemoOrb";
        root.AddComponent<DemoOrb>();
        DemoStage.AddMesh(root, OrbMesh, OrbMaterial);
        var satellite = root.Runtime.CreateObject("Satellite", root.Transform);
        satellite.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        satellite.AddComponent(new DemoSpinner { DegreesPerSecond = 360f });
        var moon = root.Runtime.CreateObject("Moon", satellite.Transform);
        moon.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        DemoStage.AddMesh(moon, SatelliteMesh, OrbMaterial);
    });
}
