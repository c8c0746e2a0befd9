using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The room islands of every theme (the meadow's four shapes of about 18 × 18, and the sets of
/// <see cref="SandstoneTheme"/> and <see cref="FrostTheme"/>) and the larger boss arena. Each room's root is its floor
/// (tagged "Map", colliders on the root) with its record, its encounter controller and its dressing; four bridge
/// anchors in side order +z, +x, −z, −x; a minimap tile; the island mesh with its earth below.
/// </summary>
public static class RoomTemplates
{
    public const int RoomSize = 18;
    public const int BossSize = 24;

    /// <summary>Grid step of the level along x and z.</summary>
    public const float GridStep = 26f;

    /// <summary>Anchors stand this far inside a room's edge, so a bridge overlaps both floors a little.</summary>
    public const float AnchorInset = 0.5f;

    /// <summary>The meadow's rooms, dressed from <see cref="DressingTemplates"/>.</summary>
    public static readonly RoomSet Meadow = new(new RoomTheme(
        Palettes.Meadow,
        Sandbox.SandboxPieces.Water,
        [new("MeadowSquare", RoomShape.Square, 11), new("MeadowCross", RoomShape.Cross, 23), new("MeadowRing", RoomShape.Ring, 37), new("MeadowNotched", RoomShape.Notched, 41)],
        53,
        DressingTemplates.RoomList,
        DressingTemplates.BossList));

    public static readonly Template Square = Meadow.Rooms[0];
    public static readonly Template Cross = Meadow.Rooms[1];
    public static readonly Template Ring = Meadow.Rooms[2];
    public static readonly Template Notched = Meadow.Rooms[3];

    /// <summary>The boss arena's floor: whichever room the layout makes the boss room grows into it (<see cref="BossArena"/>).</summary>
    public static readonly RoomMask BossMask = new(RoomShape.Square, BossSize);

    public static Mesh BossMesh => Meadow.BossMesh;

    public static Mesh BossFoam => Meadow.BossFoam;

    /// <summary>How thin the foam film is drawn, as a share of its one-unit voxels.</summary>
    public const float FoamThickness = 0.05f;

    /// <summary>The meadow's rooms.</summary>
    public static IReadOnlyList<Template> Rooms => Meadow.Rooms;

    /// <summary>Every theme's room sets, meadow first.</summary>
    public static IReadOnlyList<RoomSet> Sets => [Meadow, SandstoneTheme.Set, FrostTheme.Set, EmberTheme.Set, VoidTheme.Set];

    /// <summary>Every room of every theme, for the template catalogue.</summary>
    public static IEnumerable<Template> All => Sets.SelectMany(s => s.Rooms);

    /// <summary>Half the walkable width, the distance from a room's centre to its anchors.</summary>
    public static float AnchorReach(int size) => (size / 2f) - AnchorInset;

    /// <summary>A room of <paramref name="set"/>'s theme: its island and foam meshes in the theme's palette, its dressing lists.</summary>
    internal static Template Room(string name, RoomShape shape, int seed, RoomSet set)
    {
        var mask = new RoomMask(shape, RoomSize);
        var palette = set.Theme.Palette;
        var mesh = new Lazy<Mesh>(() => IslandModel.Build(mask, palette, seed, name));
        var foam = new Lazy<Mesh>(() => FoamModel.Build(mask, palette, seed, name + "Foam"));
        var rects = mask.Rectangles();
        return new Template(name, o => Build(o, mask, rects, mesh.Value, foam.Value, set));
    }

    /// <summary>Adds the floor colliders of <paramref name="rects"/> (tiles of a grid <paramref name="size"/> wide) to a room's root.</summary>
    public static List<BoxCollider> AddFloor(SceneObject root, IEnumerable<(int X, int Z, int W, int D)> rects, int size)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(rects);
        var half = size / 2f;
        var made = new List<BoxCollider>();
        foreach (var (x, z, w, d) in rects)
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(w, 1f, d);
            box.Center = new Vector3(x + (w / 2f) - half, -0.5f, z + (d / 2f) - half);
            made.Add(box);
        }

        return made;
    }

    private static void Build(SceneObject root, RoomMask mask, List<(int X, int Z, int W, int D)> rects, Mesh mesh, Mesh foamMesh, RoomSet set)
    {
        var runtime = root.Runtime;
        root.Tag = GameTags.Map;
        root.Layer = GameLayers.Map;
        var half = mask.Size / 2f;
        var floor = AddFloor(root, rects, mask.Size);

        // The island stands still: the renderer may merge it with its dressing into a few draws.
        root.AddComponent<StaticBatch>();
        var look = root.AddComponent<MeshRenderer>();
        look.Mesh = mesh;
        look.Material = GameLooks.For(runtime).Outlined;

        // Foam on the water round the island; it rides the water's swell.
        var foam = runtime.CreateObject("Foam", root.Transform);
        foam.Transform.LocalPosition = new Vector3(0f, WaterPlane.Height + 0.04f, 0f);
        foam.Transform.LocalScale = new Vector3(1f, FoamThickness, 1f);
        var foamRenderer = foam.AddComponent<MeshRenderer>();
        foamRenderer.Mesh = foamMesh;
        foamRenderer.Material = GameLooks.For(runtime).Toon(Vector4.One);
        foam.AddComponent<WaterDrift>();

        var record = root.AddComponent<RoomM>();
        var reach = AnchorReach(mask.Size);
        Vector3[] sides = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];
        for (var s = 0; s < sides.Length; s++)
        {
            var anchor = runtime.CreateObject($"Anchor{s}", root.Transform);
            anchor.Transform.LocalPosition = sides[s] * reach;
            record.DirList.Add(anchor.Transform);
        }

        var tiles = MinimapLooks.Of(runtime);
        var tile = runtime.CreateObject("MinimapTile", root.Transform);
        var tileRenderer = tile.AddComponent<MeshRenderer>();
        tileRenderer.Mesh = Shapes.Quad(new Vector2(mask.Size, mask.Size));
        tileRenderer.Material = tiles.Unvisited;

        // The HUD corner draws the tiles; the world camera never shows them.
        tileRenderer.Enabled = false;
        tile.AddComponent<MinimapTile>().Size = mask.Size;

        var encounter = root.AddComponent<Levelmanager>();
        encounter.maxR = half - 2f;
        encounter.Rrandom = false;
        encounter.minDelayTime = 0.4f;
        encounter.maxDelayTime = 0.8f;
        encounter.OnRadius = 3f;
        encounter.MaxOnRadius = half - 2.5f;
        encounter.maxTryCount = 16;
        encounter.bossmater = tiles.Boss;
        encounter.tongguomater = tiles.Cleared;
        encounter.nowRoommater = tiles.Current;
        encounter.minMapMr = tileRenderer;
        encounter.boxObj = TemplateCatalog.For(runtime).TryGet(ChestName, out var chest) ? chest : null;

        var arena = root.AddComponent<BossArena>();
        arena.Floor = floor;
        arena.Look = look;
        arena.Foam = foamRenderer;
        arena.Tile = tile.GetComponent<MinimapTile>();
        arena.Set = set;

        var dressing = root.AddComponent<VegetationIsGenerat>();
        dressing.RadiusOf = half - 1.2f;
        dressing.GeneralAllVegetation = set.Theme.RoomDressing(dressing.RadiusOf);
        dressing.bosRoomallVegetation = set.Theme.BossDressing(dressing.RadiusOf);
    }

    /// <summary>The chest a cleared room drops, once its template is in the catalogue.</summary>
    public const string ChestName = "Chest";
}
