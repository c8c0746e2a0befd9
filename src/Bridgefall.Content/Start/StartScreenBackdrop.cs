using System.Numerics;
using Bridgefall.Content.Sandbox;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Start;

/// <summary>
/// What the start screen shows behind its UI: two floating meadow islands over moving water under a still camera,
/// the big one low in the view so the title's banner has sky above it. Three meshes and a plane: cheap to draw.
/// </summary>
public static class StartScreenBackdrop
{
    public static readonly Vector4 Sky = new(0.55f, 0.78f, 0.95f, 1f);

    public static readonly Vector3 BigIsland = new(-11f, 0f, 6f);
    public static readonly Vector3 SmallIsland = new(11f, 2f, 10f);
    public static readonly Vector3 FarIsland = new(1f, 4f, 30f);
    public const int BigSize = 10;
    public const int SmallSize = 6;
    public const int FarSize = 4;

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RenderSettings.For(runtime).BackgroundColor = Sky;
        var random = runtime.Random.Fork();
        SandboxPieces.Island(runtime, "BigIsland", BigIsland, BigSize, random);
        SandboxPieces.Island(runtime, "SmallIsland", SmallIsland, SmallSize, random);
        SandboxPieces.Island(runtime, "FarIsland", FarIsland, FarSize, random);
        Water(runtime);
        Camera(runtime);
    }

    private static void Water(GameRuntime runtime)
    {
        var obj = runtime.CreateObject("Water");
        obj.Transform.Position = new Vector3(0f, SandboxPieces.WaterHeight, 15f);
        var material = new Material(Material.ToonShader, "Water") { BaseColor = SandboxPieces.Water };
        WaterLook.Apply(material, SandboxPieces.WaterLight, SandboxPieces.WaterFoam,
        [
            SandboxPieces.Shore(BigIsland, BigSize),
            SandboxPieces.Shore(SmallIsland, SmallSize),
            SandboxPieces.Shore(FarIsland, FarSize),
        ]);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Plane(new Vector2(160f, 160f), 8, Vector4.One);
        renderer.Material = material;
    }

    private static void Camera(GameRuntime runtime)
    {
        var obj = runtime.CreateObject("Main Camera");
        obj.Tag = Platform.Rendering.Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 16f, -20f);
        obj.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        obj.AddComponent<Camera>().FieldOfView = 45f;
    }
}
