using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The frost isles: snow and ice floors over slate sides, dark water, four room outlines (bays, ring, cross,
/// octagon), snow tufts to walk through, and slate rocks, ice crystals and snowy pines that block.
/// </summary>
public static class FrostTheme
{
    public static readonly Template SnowTuft = DressingTemplates.Plain("SnowTuft", FrostModels.SnowTuft);
    public static readonly Template SlateRock = DressingTemplates.Solid("SlateRock", FrostModels.SlateRock, new Vector3(1.1f, 0.8f, 0.9f));
    public static readonly Template IceCrystal = DressingTemplates.Solid("IceCrystal", FrostModels.IceCrystal, new Vector3(0.8f, 1.4f, 0.8f));
    public static readonly Template Pine = DressingTemplates.Tall("SnowyPine", FrostModels.Pine, FrostModels.PineHeight, 0.9f, 1.1f);

    public static IEnumerable<Template> Dressing => [SnowTuft, SlateRock, IceCrystal, Pine];

    public static readonly RoomSet Set = new(new RoomTheme(
        Palettes.Frost,
        Palettes.Frost.PlaneBase,
        [new("FrostBays", RoomShape.Bays, 83), new("FrostRing", RoomShape.Ring, 89), new("FrostCross", RoomShape.Cross, 97), new("FrostOctagon", RoomShape.Octagon, 101)],
        107,
        RoomList,
        BossList));

    /// <summary>An ordinary room's dressing: snow tufts, slate rocks and crystals, a few pines.</summary>
    public static List<VegetationData> RoomList(float radius) =>
    [
        DressingTemplates.Kind(Pine, 1, 3, radius * 0.45f, 1.8f, 0.9f, 1.15f),
        DressingTemplates.Kind(SlateRock, 2, 4, radius * 0.35f, 1.2f, 0.8f, 1.4f),
        DressingTemplates.Kind(IceCrystal, 1, 3, radius * 0.3f, 1f, 0.9f, 1.3f),
        DressingTemplates.Kind(SnowTuft, 10, 16, 0f, 0.3f, 0.8f, 1.3f),
    ];

    /// <summary>The boss arena's: crystals and rocks ringing its edge, pines behind them.</summary>
    public static List<VegetationData> BossList(float radius) =>
    [
        DressingTemplates.Kind(IceCrystal, 4, 6, radius * 0.7f, 1.2f, 1f, 1.5f),
        DressingTemplates.Kind(SlateRock, 4, 6, radius * 0.72f, 1.2f, 1f, 1.6f),
        DressingTemplates.Kind(Pine, 2, 3, radius * 0.8f, 1.5f, 1f, 1.2f),
        DressingTemplates.Kind(SnowTuft, 14, 22, 0f, 0.3f, 0.8f, 1.3f),
    ];
}
