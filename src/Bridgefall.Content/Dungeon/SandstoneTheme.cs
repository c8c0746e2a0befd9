using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The sandstone isles: ochre floors over rust-banded sides, teal water, three room outlines (square, octagon,
/// notched), dry shrubs to walk through, and cacti, mesas and tall pillars that block.
/// </summary>
public static class SandstoneTheme
{
    public static readonly Template DryShrub = DressingTemplates.Plain("DryShrub", SandstoneModels.DryShrub);
    public static readonly Template Cactus = DressingTemplates.Solid("Cactus", SandstoneModels.Cactus, new Vector3(0.6f, 1.7f, 0.6f));
    public static readonly Template Mesa = DressingTemplates.Solid("Mesa", SandstoneModels.Mesa, new Vector3(1.6f, 1.1f, 1.4f));
    public static readonly Template Pillar = DressingTemplates.Tall("SandPillar", SandstoneModels.Pillar, SandstoneModels.PillarHeight, 0.9f, 0.9f);

    public static IEnumerable<Template> Dressing => [DryShrub, Cactus, Mesa, Pillar];

    public static readonly RoomSet Set = new(new RoomTheme(
        Palettes.Sandstone,
        Palettes.Sandstone.PlaneBase,
        [new("SandSquare", RoomShape.Square, 61), new("SandOctagon", RoomShape.Octagon, 67), new("SandNotched", RoomShape.Notched, 71)],
        79,
        RoomList,
        BossList));

    /// <summary>An ordinary room's dressing: shrubs all over, a few cacti and mesas, a pillar or two.</summary>
    public static List<VegetationData> RoomList(float radius) =>
    [
        DressingTemplates.Kind(Pillar, 1, 2, radius * 0.5f, 1.6f, 0.9f, 1.15f),
        DressingTemplates.Kind(Mesa, 1, 3, radius * 0.4f, 1.4f, 0.8f, 1.3f),
        DressingTemplates.Kind(Cactus, 2, 4, radius * 0.3f, 1f, 0.85f, 1.2f),
        DressingTemplates.Kind(DryShrub, 10, 16, 0f, 0.3f, 0.8f, 1.3f),
    ];

    /// <summary>The boss arena's: mesas and pillars ringing its edge, the middle left open for the fight.</summary>
    public static List<VegetationData> BossList(float radius) =>
    [
        DressingTemplates.Kind(Mesa, 4, 6, radius * 0.72f, 1.4f, 1f, 1.5f),
        DressingTemplates.Kind(Pillar, 2, 4, radius * 0.78f, 1.6f, 1f, 1.2f),
        DressingTemplates.Kind(Cactus, 2, 4, radius * 0.6f, 1f, 1f, 1.3f),
        DressingTemplates.Kind(DryShrub, 14, 20, 0f, 0.3f, 0.8f, 1.3f),
    ];
}
