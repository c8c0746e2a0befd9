using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The meadow's dressing and the lists a room scatters it by: grass tufts and flowers to walk through, rocks and
/// stumps that block, and trees tall enough to hide the player, which the view clearing fades.
/// </summary>
public static class DressingTemplates
{
    /// <summary>The tag the view clearing looks for on tall dressing.</summary>
    public const string TallTag = Bridgefall.Game.Core.GameTags.Tall;

    public static readonly Template GrassTuft = Plain("GrassTuft", DressingModels.GrassTuft);
    public static readonly Template FlowerYellow = Plain("FlowerYellow", DressingModels.FlowerYellow);
    public static readonly Template FlowerPink = Plain("FlowerPink", DressingModels.FlowerPink);
    public static readonly Template Rock = Solid("Rock", DressingModels.Rock, new Vector3(1.1f, 0.8f, 0.9f));
    public static readonly Template Stump = Solid("Stump", DressingModels.Stump, new Vector3(0.7f, 0.6f, 0.7f));

    public static readonly Template Tree = Tall("Tree", DressingModels.Tree, DressingModels.TreeHeight, 0.9f, 1.1f);

    public static IEnumerable<Template> All => [GrassTuft, FlowerYellow, FlowerPink, Rock, Stump, Tree];

    /// <summary>An ordinary room's dressing: many tufts and flowers, a few rocks, stumps and trees.</summary>
    public static List<VegetationData> RoomList(float radius) =>
    [
        Kind(Tree, 1, 3, radius * 0.45f, 1.8f, 0.9f, 1.15f),
        Kind(Rock, 2, 5, radius * 0.35f, 1.2f, 0.8f, 1.4f),
        Kind(Stump, 1, 3, radius * 0.3f, 1f, 0.9f, 1.2f),
        Kind(GrassTuft, 14, 22, 0f, 0.3f, 0.8f, 1.3f),
        Kind(FlowerYellow, 5, 9, 0f, 0.3f, 0.9f, 1.2f),
        Kind(FlowerPink, 4, 8, 0f, 0.3f, 0.9f, 1.2f),
    ];

    /// <summary>The boss room's: rocks ringing the arena's edge, few trees, a meadow of flowers in the middle.</summary>
    public static List<VegetationData> BossList(float radius) =>
    [
        Kind(Rock, 6, 9, radius * 0.7f, 1.2f, 1f, 1.7f),
        Kind(Tree, 2, 4, radius * 0.75f, 1.5f, 1f, 1.25f),
        Kind(Stump, 2, 4, radius * 0.5f, 1f, 1f, 1.3f),
        Kind(GrassTuft, 20, 30, 0f, 0.3f, 0.8f, 1.3f),
        Kind(FlowerYellow, 10, 16, 0f, 0.3f, 0.9f, 1.3f),
        Kind(FlowerPink, 10, 16, 0f, 0.3f, 0.9f, 1.3f),
    ];

    internal static VegetationData Kind(Template item, int min, int max, float minR, float margin, float minZoom, float maxZoom) => new()
    {
        ItemsObj = item,
        rayH = 5f,
        PutOnTheR = margin,
        minNumberOf = min,
        maxNumberOf = max,
        RandomRotat = true,
        posOffset = Vector3.Zero,
        minR = minR,
        BZoom = true,
        minZoom = minZoom,
        maxZoom = maxZoom,
    };

    /// <summary>
    /// Dressing tall enough to hide the player: solid over its <paramref name="width"/>, tagged for the view clearing,
    /// with a look of its own so fading one copy leaves the others as they are.
    /// </summary>
    internal static Template Tall(string name, Mesh mesh, float height, float width, float shadow) => new(name, o =>
    {
        o.Tag = TallTag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, height, width);
        box.Center = new Vector3(0f, height / 2f, 0f);
        Block(o, box.Size, box.Center);

        // Merged while opaque; the view clearing's fade draws it on its own until it is whole again.
        o.AddComponent<StaticBatch>();
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = GameLooks.Own(GameLooks.For(o.Runtime).Outlined, name);
        o.AddComponent<ShadowBlob>().Radius = shadow;
    });

    // Paths of the player's bot and of enemies go round solid dressing.
    private static void Block(SceneObject o, Vector3 size, Vector3 center)
    {
        var obstacle = o.AddComponent<NavObstacle>();
        obstacle.Size = size;
        obstacle.Center = center;
    }

    internal static Template Plain(string name, Mesh mesh) => new(name, o =>
    {
        // Dressing stands still once placed: the renderer may merge it with the island under it.
        o.AddComponent<StaticBatch>();
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = GameLooks.For(o.Runtime).Outlined;
    });

    internal static Template Solid(string name, Mesh mesh, Vector3 size) => new(name, o =>
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        Block(o, size, box.Center);
        o.AddComponent<StaticBatch>();
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = GameLooks.For(o.Runtime).Outlined;
    });
}
