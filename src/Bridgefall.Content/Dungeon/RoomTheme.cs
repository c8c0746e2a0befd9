using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Dungeon;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// What a level's islands look like: the palette their island and foam meshes take, the water's deep tone, the rooms
/// (name, outline, mesh seed), the boss arena's mesh seed, and the dressing lists an ordinary room and the boss arena
/// scatter for a given radius.
/// </summary>
public sealed record RoomTheme(
    Palette Palette,
    Vector4 WaterDeep,
    IReadOnlyList<RoomTheme.RoomKind> Rooms,
    int BossSeed,
    Func<float, List<VegetationData>> RoomDressing,
    Func<float, List<VegetationData>> BossDressing)
{
    /// <summary>One room template of the theme.</summary>
    public readonly record struct RoomKind(string Name, RoomShape Shape, int Seed);

    /// <summary>The name the theme's meshes are called by: its palette's.</summary>
    public string Name => Palette.Name;
}
