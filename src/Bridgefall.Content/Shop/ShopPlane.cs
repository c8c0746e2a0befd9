using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The water or lava far below the shop's island, in the palette's plane colours with lighter bands, gently moving;
/// lava glows.
/// </summary>
public static class ShopPlane
{
    public const float Height = -9f;

    public const float Size = 140f;

    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static readonly Lock MeshLock = new();

    public static SceneObject Build(GameRuntime runtime, Palette palette, bool lava)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(palette);
        var obj = runtime.CreateObject(lava ? "Lava" : "Water");
        obj.Transform.Position = new Vector3(0f, Height, 0f);
        obj.Transform.LocalScale = new Vector3(Size, 1f, Size);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = MeshOf(palette);
        r.Material = GameLooks.Own(GameLooks.For(runtime).Toon(Vector4.One), "ShopPlane");
        if (lava)
        {
            r.Material.SetColor(MaterialProperties.EmissionColor, (palette.PlaneBase * 0.45f) with { W = 1f });
        }

        obj.AddComponent<WaterDrift>().Material = r.Material;
        return obj;
    }

    private static Mesh MeshOf(Palette palette)
    {
        lock (MeshLock)
        {
            if (Meshes.TryGetValue(palette.Name, out var mesh))
            {
                return mesh;
            }

            const int n = 48;
            var light = Vector4.Lerp(palette.PlaneBase, palette.PlaneLight, 0.4f);
            var g = new VoxelGrid(n, 1, n);
            for (var z = 0; z < n; z++)
            {
                for (var x = 0; x < n; x++)
                {
                    var band = ((x + (z * 2)) / 3) % 5 == 0;
                    g.Set(x, 0, z, band ? light : palette.PlaneBase);
                }
            }

            mesh = g.BuildMesh(1f / n, new Vector3(n / 2f, 1f, n / 2f), "ShopPlane_" + palette.Name);
            Meshes[palette.Name] = mesh;
            return mesh;
        }
    }
}
