/*
 * Sets the sky colour, then builds the islands, their props, the water and the main camera, in one
 * call to Build. The position and size constants feed both the island meshes and the shore list
 * given to the water, so those two stay in step when a constant changes. The props do not follow,
 * because Dressing holds world positions of its own.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Sandbox;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Start;

/// <summary>
/// What the start screen shows behind its UI: three floating meadow islands with a few trees, rocks and flowers over
/// moving water under a still camera, the islands kept to the sides so the buttons stand over open water. A handful
/// of meshes and one plane: cheap to draw.
/// </summary>
public static class StartScreenBackdrop
{
    public static readonly Vector4 Sky = new(0.55f, 0.78f, 0.95f, 1f);

    /// <summary>
    /// Y is the height the island's props stand at: Dressing uses 0 for this one, 2 for the small
    /// island and 4 for the far one. Change a height here and its props must be changed as well.
    /// </summary>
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
        // The three islands share one forked generator, so whatever one draws from it shifts what
        // the next receives. Reordering the calls can change how the islands look.
        var random = runtime.Random.Fork();
        SandboxPieces.Island(runtime, "BigIsland", BigIsland, BigSize, random);
        SandboxPieces.Island(runtime, "SmallIsland", SmallIsland, SmallSize, random);
        SandboxPieces.Island(runtime, "FarIsland", FarIsland, FarSize, random);
        // Positions are absolute, not offsets from an island: the tree at (12, 2, 11.5) stands one
        // unit right of the small island's centre and 1.5 beyond it.
        foreach (var (mesh, position, turn) in Dressing)
        {
            Prop(runtime, mesh, position, turn);
        }

        Water(runtime);
        Camera(runtime);
    }

    /// <summary>The islands' dressing: mesh, place on an island's top, and turn about the vertical in degrees.</summary>
    private static readonly (Mesh Mesh, Vector3 Position, float Turn)[] Dressing =
    [
        (DressingModels.Tree, new Vector3(-14f, 0f, 9f), 0f),
        (DressingModels.Tree, new Vector3(-9.5f, 0f, 9.5f), 40f),
        (DressingModels.Rock, new Vector3(-8f, 0f, 3.5f), 15f),
        (DressingModels.Stump, new Vector3(-14.5f, 0f, 3f), 0f),
        (DressingModels.FlowerYellow, new Vector3(-11f, 0f, 4f), 0f),
        (DressingModels.FlowerPink, new Vector3(-12.5f, 0f, 6f), 30f),
        (DressingModels.GrassTuft, new Vector3(-10f, 0f, 6.5f), 0f),
        (DressingModels.GrassTuft, new Vector3(-7.5f, 0f, 7.5f), 60f),
        (DressingModels.Tree, new Vector3(12f, 2f, 11.5f), 20f),
        (DressingModels.FlowerYellow, new Vector3(9.5f, 2f, 8.5f), 0f),
        (DressingModels.GrassTuft, new Vector3(12.5f, 2f, 8f), 0f),
        (DressingModels.Tree, new Vector3(1f, 4f, 30.5f), 0f),
    ];

    /// <summary>
    /// Turns the prop about the vertical only, in degrees, so it stays upright.
    /// </summary>
    private static void Prop(GameRuntime runtime, Mesh mesh, Vector3 position, float turn)
    {
        var obj = runtime.CreateObject(mesh.Name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = GameLooks.For(runtime).Outlined;
    }

    private static void Water(GameRuntime runtime)
    {
        var obj = runtime.CreateObject("Water");
        // Z lies between the near islands, at 6 and 10, and the far one at 30.
        obj.Transform.Position = new Vector3(0f, SandboxPieces.WaterHeight, 15f);
        var material = new Material(Material.ToonShader, "Water") { BaseColor = SandboxPieces.Water };
        // Each shore comes from the same constants as its island. An island added in Build needs
        // an entry here too, or the water gets no shore for it.
        WaterLook.Apply(material, SandboxPieces.WaterLight, SandboxPieces.WaterFoam,
        [
            SandboxPieces.Shore(BigIsland, BigSize),
            SandboxPieces.Shore(SmallIsland, SmallSize),
            SandboxPieces.Shore(FarIsland, FarSize),
        ]);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Plane(new Vector2(600f, 600f), 30, Vector4.One);
        renderer.Material = material;
    }

    private static void Camera(GameRuntime runtime)
    {
        var obj = runtime.CreateObject("Main Camera");
        // The type is qualified because the plain name Camera, used in an expression here, finds
        // this method instead. As a type argument below, it can only mean the type.
        obj.Tag = Platform.Rendering.Camera.MainCameraTag;
        // From 16 units up and tilted down 30 degrees, the middle of the view meets height 0 about
        // 16 / tan 30°, or 27.7 units, ahead. That is z of about 7.7, between the two near
        // islands' centres, so moving the camera or changing its tilt shifts the framing.
        obj.Transform.Position = new Vector3(0f, 16f, -20f);
        obj.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        obj.AddComponent<Camera>().FieldOfView = 45f;
    }
}
