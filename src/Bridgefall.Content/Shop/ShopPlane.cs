/*
 * Draws the plane as one mesh of 48 by 48 coloured cells, stretched to full size by its object's
 * scale. Build places the object and gives its material to a WaterDrift component, while MeshOf
 * bakes the palette's colours into the mesh and keeps it in a static cache by palette name, shared
 * by later builds.
 */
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
    /// <summary>
    /// The shop scene also passes this to the player as the water height when the plane is water,
    /// so changing it moves both.
    /// </summary>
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
        // The mesh is one unit wide, so the scale is the width in world units: each cell covers
        // 140 / 48, about 2.9 units.
        obj.Transform.LocalScale = new Vector3(Size, 1f, Size);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = MeshOf(palette, lava);
        r.Material = GameLooks.Own(GameLooks.For(runtime).Toon(Vector4.One), "ShopPlane");
        if (lava)
        {
            r.Material.SetColor(MaterialProperties.EmissionColor, (palette.PlaneBase * 0.12f) with { W = 1f });
        }

        obj.AddComponent<WaterDrift>().Material = r.Material;
        return obj;
    }

    // Lava is drawn darker than its palette's glow so that it stays below the floor in value, as water does.
    private static Mesh MeshOf(Palette palette, bool lava)
    {
        // Lookup and build share the lock, so two callers cannot both build a palette's mesh.
        lock (MeshLock)
        {
            if (Meshes.TryGetValue(palette.Name, out var mesh))
            {
                return mesh;
            }

            const int n = 48;
            // Scaling a colour scales its alpha too, so W is set back to 1.
            var deep = lava ? (palette.PlaneBase * 0.55f) with { W = 1f } : palette.PlaneBase;
            var light = lava ? (palette.PlaneBase * 0.8f) with { W = 1f } : Vector4.Lerp(palette.PlaneBase, palette.PlaneLight, 0.4f);
            var g = new VoxelGrid(n, 1, n);
            for (var z = 0; z < n; z++)
            {
                for (var x = 0; x < n; x++)
                {
                    // Integer division makes bands three cells wide, repeating every 15: at z = 0,
                    // x 0 to 2 is light, 3 to 14 deep, 15 light again. Each step in z shifts the
                    // pattern by two cells, so the bands run diagonally.
                    var band = ((x + (z * 2)) / 3) % 5 == 0;
                    g.Set(x, 0, z, band ? light : deep);
                }
            }

            mesh = g.BuildMesh(1f / n, new Vector3(n / 2f, 1f, n / 2f), "ShopPlane_" + palette.Name);
            Meshes[palette.Name] = mesh;
            return mesh;
        }
    }
}
