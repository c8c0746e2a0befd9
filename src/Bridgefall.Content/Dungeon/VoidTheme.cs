using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The void isles: obsidian floors over violet sides, violet lava, four room outlines (octagon, ring, bays, square),
/// star dust and floating rubble to pass under, and violet crystals and obsidian shards that block.
/// </summary>
public static class VoidTheme
{
    public static readonly Template StarDust = DressingTemplates.Plain("StarDust", VoidModels.StarDust);
    public static readonly Template FloatingRubble = DressingTemplates.Plain("FloatingRubble", VoidModels.FloatingRubble);
    public static readonly Template VioletCrystal = DressingTemplates.Solid("VioletCrystal", VoidModels.VioletCrystal, new Vector3(0.8f, 1.3f, 0.8f));
    public static readonly Template ObsidianShard = DressingTemplates.Tall("ObsidianShard", VoidModels.ObsidianShard, VoidModels.ShardHeight, 0.9f, 1f);

    public static IEnumerable<Template> Dressing => [StarDust, FloatingRubble, VioletCrystal, ObsidianShard];

    public static readonly RoomSet Set = new(new RoomTheme(
        Palettes.Void,
        (Palettes.Void.PlaneBase * 0.4f) with { W = 1f },
        [new("VoidOctagon", RoomShape.Octagon, 149), new("VoidRing", RoomShape.Ring, 151), new("VoidBays", RoomShape.Bays, 157), new("VoidSquare", RoomShape.Square, 163)],
        167,
        RoomList,
        BossList));

    /// <summary>An ordinary room's dressing: star dust, rubble overhead, crystals and a shard or two.</summary>
    public static List<VegetationData> RoomList(float radius) =>
    [
        DressingTemplates.Kind(ObsidianShard, 1, 2, radius * 0.5f, 1.6f, 0.9f, 1.15f),
        DressingTemplates.Kind(VioletCrystal, 2, 4, radius * 0.3f, 1f, 0.85f, 1.3f),
        DressingTemplates.Kind(FloatingRubble, 1, 3, radius * 0.2f, 1f, 0.8f, 1.2f),
        DressingTemplates.Kind(StarDust, 8, 14, 0f, 0.3f, 0.8f, 1.3f),
    ];

    /// <summary>The boss arena's: shards and crystals ringing its edge, the middle left open for the colossus.</summary>
    public static List<VegetationData> BossList(float radius) =>
    [
        DressingTemplates.Kind(ObsidianShard, 3, 5, radius * 0.8f, 1.6f, 1f, 1.2f),
        DressingTemplates.Kind(VioletCrystal, 4, 6, radius * 0.72f, 1.2f, 1f, 1.5f),
        DressingTemplates.Kind(FloatingRubble, 2, 4, radius * 0.6f, 1f, 1f, 1.3f),
        DressingTemplates.Kind(StarDust, 12, 18, 0f, 0.3f, 0.8f, 1.3f),
    ];
}
