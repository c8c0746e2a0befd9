using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Shop;

/// <summary>The shop's camp island: a square floating island in the level's palette, its floor tagged "Map" with its colliders.</summary>
public static class ShopIsland
{
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static readonly Lock MeshLock = new();

    public static SceneObject Build(GameRuntime runtime, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(palette);
        var mask = new RoomMask(RoomShape.Square, ShopLayout.IslandSize);
        var root = runtime.CreateObject("ShopIsland");
        root.Tag = GameTags.Map;
        root.Layer = GameLayers.Map;
        RoomTemplates.AddFloor(root, mask.Rectangles(), mask.Size);
        root.AddComponent<StaticBatch>();
        var look = root.AddComponent<MeshRenderer>();
        look.Mesh = MeshOf(mask, palette);
        look.Material = GameLooks.For(runtime).Outlined;
        return root;
    }

    // Islands are shared by every runtime, one per palette, made on first use.
    private static Mesh MeshOf(RoomMask mask, Palette palette)
    {
        lock (MeshLock)
        {
            if (!Meshes.TryGetValue(palette.Name, out var mesh))
            {
                mesh = IslandModel.Build(mask, palette, 61, "ShopIsland_" + palette.Name);
                Meshes[palette.Name] = mesh;
            }

            return mesh;
        }
    }
}
