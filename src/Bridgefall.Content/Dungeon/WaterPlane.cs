using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Sandbox;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The water far below the islands, in the training ground's water colour with lighter bands: a unit plane the
/// layout generator scales to the level's size, gently rising, falling and shimmering.
/// </summary>
public static class WaterPlane
{
    /// <summary>The plane's height under floors at 0.</summary>
    public const float Height = -9f;

    private static readonly Lazy<Mesh> Bands = new(() =>
    {
        const int n = 48;
        var deep = SandboxPieces.Water;
        var light = Vector4.Lerp(deep, Palettes.Meadow.PlaneLight, 0.4f);
        var g = new VoxelGrid(n, 1, n);
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var band = ((x + (z * 2)) / 3) % 5 == 0;
                g.Set(x, 0, z, band ? light : deep);
            }
        }

        return g.BuildMesh(1f / n, new Vector3(n / 2f, 1f, n / 2f), "WaterBands");
    });

    public static SceneObject Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("Water");
        obj.Transform.Position = new Vector3(0f, Height, 0f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Bands.Value;
        r.Material = GameLooks.Own(GameLooks.Of(runtime).Toon(Vector4.One), "Water");
        obj.AddComponent<WaterDrift>().Material = r.Material;
        return obj;
    }
}
