using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Builds the yard's ground from <see cref="YardLayout"/>: one voxel model of the base and every block, and per piece
/// three colliders of the same footprint: the ground itself (layer "Map", tagged "Map", what feet, the floor probe
/// and navigation stand on), a trigger on "MouseClick" for the click diagnostic, and a tall solid wall on "Ignore
/// Raycast" for every raised piece, which the player bumps into (the player walks the base only: it has no way up)
/// and which clicks and casts pass through.
/// </summary>
public static class YardGround
{
    /// <summary>Depth of earth modelled under the base, down into the ground the yard stands on.</summary>
    public const float EarthDepth = 2f;

    /// <summary>Height of the walls that keep the player off the raised pieces.</summary>
    public const float WallHeight = 2.5f;

    private const int Seed = 740;

    /// <summary>Builds the ground under <paramref name="root"/>, whose position is the yard's centre on the ground below it.</summary>
    public static void Build(GameRuntime runtime, Transform root)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(root);
        var model = runtime.CreateObject("YardModel", root);
        model.Transform.LocalPosition = new Vector3(0f, YardLayout.Lift, 0f);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = BuildMesh();
        r.Material = GameLooks.For(runtime).Outlined;

        Piece(runtime, root, "YardBase", Vector2.Zero, new Vector2(YardLayout.Size), -0.5f, 0f);
        var walls = runtime.CreateObject("YardWalls", root);
        foreach (var b in YardLayout.Blocks)
        {
            Piece(runtime, root, b.Name, b.Centre, b.Size, 0f, b.Top);
            var wall = runtime.CreateObject(b.Name + "Wall", walls.Transform);
            wall.Layer = PhysicsLayers.IgnoreRaycast;
            wall.Transform.LocalPosition = new Vector3(b.Centre.X, YardLayout.Lift, b.Centre.Y);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(b.Size.X, WallHeight, b.Size.Y);
            box.Center = new Vector3(0f, WallHeight / 2f, 0f);
        }
    }

    /// <summary>The yard's voxel model: the base and every block, with its top at the base's top (y = 0 in the model).</summary>
    public static Mesh BuildMesh()
    {
        var cells = (int)(YardLayout.Size / YardLayout.Voxel);
        var under = (int)(EarthDepth / YardLayout.Voxel);
        var maxTop = YardLayout.Blocks.Max(b => b.Top);
        var layers = under + (int)MathF.Round(maxTop / YardLayout.Voxel);
        var grid = new VoxelGrid(cells, layers, cells);
        for (var ix = 0; ix < cells; ix++)
        {
            for (var iz = 0; iz < cells; iz++)
            {
                var x = -(YardLayout.Size / 2f) + ((ix + 0.5f) * YardLayout.Voxel);
                var z = -(YardLayout.Size / 2f) + ((iz + 0.5f) * YardLayout.Voxel);
                var top = under + (int)MathF.Round(YardLayout.HeightAt(x, z) / YardLayout.Voxel);
                var kind = YardLayout.KindAt(x, z);
                var noise = IslandModel.Noise(Seed, (int)MathF.Floor(x * 2f), (int)MathF.Floor(z * 2f));
                for (var y = 0; y < top; y++)
                {
                    grid.Set(ix, y, iz, ColorAt(kind, y, top, under, noise, ix, iz));
                }
            }
        }

        return grid.BuildMesh(YardLayout.Voxel, new Vector3(cells / 2f, under, cells / 2f), "Yard");
    }

    private static Vector4 ColorAt(YardBlockKind? kind, int y, int top, int under, float noise, int ix, int iz)
    {
        var isTop = y == top - 1;
        if (kind == YardBlockKind.Stone && y >= under)
        {
            return isTop ? Shade(YardPalette.Stone, 0.97f + (0.06f * noise)) : YardPalette.StoneDark;
        }

        if (isTop)
        {
            // Half-unit tiles in a soft checker with a few lighter and darker ones; tiers are a cooler green.
            var raised = y >= under;
            var (light, mid, dark) = raised
                ? (YardPalette.TierLight, YardPalette.Tier, YardPalette.TierDark)
                : (YardPalette.GroundLight, YardPalette.Ground, YardPalette.GroundDark);
            var tile = (((ix >> 1) + (iz >> 1)) & 1) == 0 ? mid : Vector4.Lerp(mid, light, 0.18f);
            tile = noise > 0.88f ? Vector4.Lerp(tile, light, 0.35f) : noise < 0.08f ? Vector4.Lerp(tile, dark, 0.35f) : tile;
            return Shade(tile, 0.97f + (0.05f * noise));
        }

        // Earth in bands of half a unit, rock further down.
        var depth = top - 1 - y;
        if (y < under - 4)
        {
            return (y & 2) == 0 ? YardPalette.StoneDark : YardPalette.SideDark;
        }

        return ((depth >> 1) & 1) == 0 ? YardPalette.Side : YardPalette.SideDark;
    }

    private static void Piece(GameRuntime runtime, Transform root, string name, Vector2 centre, Vector2 size, float bottom, float top)
    {
        var obj = runtime.CreateObject(name, root);
        obj.Tag = "Map";
        obj.Layer = GameLayers.Map;
        obj.Transform.LocalPosition = new Vector3(centre.X, YardLayout.Lift, centre.Y);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, top - bottom, size.Y);
        box.Center = new Vector3(0f, (top + bottom) / 2f, 0f);
        ClickSurface.Cover(runtime, obj);
    }

    private static Vector4 Shade(Vector4 c, float s) => new(c.X * s, c.Y * s, c.Z * s, c.W);
}
