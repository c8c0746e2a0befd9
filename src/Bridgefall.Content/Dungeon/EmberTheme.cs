using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The ember isles: basalt floors over rust sides, orange lava, four room outlines (square, bays, cross, notched),
/// ash tufts to walk through, and charred stumps, ember vents and basalt spires that block.
/// </summary>
public static class EmberTheme
{
    public static readonly Template AshTuft = DressingTemplates.Plain("AshTuft", EmberModels.AshTuft);
    public static readonly Template CharredStump = DressingTemplates.Solid("CharredStump", EmberModels.CharredStump, new Vector3(0.8f, 0.7f, 0.8f));
    public static readonly Template EmberVent = DressingTemplates.Solid("EmberVent", EmberModels.EmberVent, new Vector3(1.3f, 0.8f, 1.3f));
    public static readonly Template BasaltSpire = DressingTemplates.Tall("BasaltSpire", EmberModels.BasaltSpire, EmberModels.SpireHeight, 1f, 1f);

    public static IEnumerable<Template> Dressing => [AshTuft, CharredStump, EmberVent, BasaltSpire];

    public static readonly RoomSet Set = new(new RoomTheme(
        Palettes.Ember,
        (Palettes.Ember.PlaneBase * 0.5f) with { W = 1f },
        [new("EmberSquare", RoomShape.Square, 113), new("EmberBays", RoomShape.Bays, 127), new("EmberCross", RoomShape.Cross, 131), new("EmberNotched", RoomShape.Notched, 137)],
        139,
        RoomList,
        BossList));

    /// <summary>An ordinary room's dressing: ash all over, stumps and vents, a spire or two.</summary>
    public static List<VegetationData> RoomList(float radius) =>
    [
        DressingTemplates.Kind(BasaltSpire, 1, 2, radius * 0.5f, 1.6f, 0.9f, 1.15f),
        DressingTemplates.Kind(EmberVent, 1, 3, radius * 0.35f, 1.4f, 0.8f, 1.2f),
        DressingTemplates.Kind(CharredStump, 2, 4, radius * 0.3f, 1f, 0.85f, 1.25f),
        DressingTemplates.Kind(AshTuft, 10, 16, 0f, 0.3f, 0.8f, 1.3f),
    ];

    /// <summary>The boss arena's: spires and vents ringing its edge, the middle left open for the falling strikes.</summary>
    public static List<VegetationData> BossList(float radius) =>
    [
        DressingTemplates.Kind(BasaltSpire, 3, 5, radius * 0.78f, 1.6f, 1f, 1.2f),
        DressingTemplates.Kind(EmberVent, 3, 5, radius * 0.72f, 1.4f, 1f, 1.3f),
        DressingTemplates.Kind(CharredStump, 2, 4, radius * 0.65f, 1f, 1f, 1.3f),
        DressingTemplates.Kind(AshTuft, 14, 20, 0f, 0.3f, 0.8f, 1.3f),
    ];
}
