/*
 * Builds an island as a root object carrying the floor and island mesh, with a child object for
 * the foam. Build makes one square mask from the size and uses it for both the floor and the
 * meshes, so the two agree in outline. MeshesOf hands back the mesh pair from a static cache,
 * while materials are looked up for each runtime.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Shop;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// A square floating island in the Lab's palette with a ring of foam on the sea below, its floor tagged "Map" with
/// its colliders. The meshes are shared by every runtime, one per size.
/// </summary>
public static class LabIsland
{
    private const float FoamThickness = 0.05f;
    /// <summary>
    /// Size alone is a sufficient key because the mask is always square and the palette fixed;
    /// varying either would need a wider key.
    /// </summary>
    private static readonly Dictionary<int, (Mesh Island, Mesh Foam)> Meshes = [];
    private static readonly Lock MeshLock = new();

    public static SceneObject Build(GameRuntime runtime, string name, Vector3 centre, int size)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var mask = new RoomMask(RoomShape.Square, size);
        var (island, foamMesh) = MeshesOf(mask);
        var root = runtime.CreateObject(name);
        root.Tag = GameTags.Map;
        root.Layer = GameLayers.Map;
        root.Transform.Position = centre;
        RoomTemplates.AddFloor(root, mask.Rectangles(), mask.Size);
        root.AddComponent<StaticBatch>();
        var look = root.AddComponent<MeshRenderer>();
        look.Mesh = island;
        look.Material = GameLooks.For(runtime).Outlined;

        var foam = runtime.CreateObject("Foam", root.Transform);
        // Subtracting the centre's height cancels the root's own: with centre.Y at 2 the local
        // height is ShopPlane.Height - 1.96, which lands at ShopPlane.Height + 0.04 in the world.
        foam.Transform.LocalPosition = new Vector3(0f, ShopPlane.Height - centre.Y + 0.04f, 0f);
        foam.Transform.LocalScale = new Vector3(1f, FoamThickness, 1f);
        var foamRenderer = foam.AddComponent<MeshRenderer>();
        foamRenderer.Mesh = foamMesh;
        foamRenderer.Material = GameLooks.For(runtime).Toon(Vector4.One);
        foam.AddComponent<WaterDrift>();
        return root;
    }

    private static (Mesh Island, Mesh Foam) MeshesOf(RoomMask mask)
    {
        // Held through the build as well, so two threads asking for the same new size cannot both
        // build it or corrupt the dictionary.
        lock (MeshLock)
        {
            if (!Meshes.TryGetValue(mask.Size, out var meshes))
            {
                var palette = LabPalette.Palette;
                meshes = (IslandModel.Build(mask, palette, 700 + mask.Size, $"LabIsland{mask.Size}"), FoamModel.Build(mask, palette, 700 + mask.Size, $"LabFoam{mask.Size}"));
                Meshes[mask.Size] = meshes;
            }

            return meshes;
        }
    }
}
