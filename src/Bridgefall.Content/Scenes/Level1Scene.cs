using System.Numerics;
using Bridgefall.Content.Dungeon;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The first level, where a run starts: six meadow islands, the chasing shooters' pool and the level's difficulty
/// rows, blue water below, and the iron gunner with its HUD bar in the boss room; the portal leads to the first shop.
/// </summary>
public sealed class Level1Scene : LevelScene
{
    public const string SceneName = "Level1";

    /// <summary>Where the portal leads: the first shop.</summary>
    public const string NextScene = "Shop1";

    public const int RoomCount = 6;

    /// <summary>On the first room's floor, off its middle (the ring's middle is a hole).</summary>
    public static readonly Vector3 PlayerStart = LevelSpec.PlayerStart;

    public static readonly LevelSpec Level = new(
        SceneName, 1, RoomTemplates.Meadow, RoomCount, "Level1.difficulty.json", LevelBosses.Gunner,
        new Vector4(0.55f, 0.78f, 0.95f, 1f), NextScene, RunStartsHere: true);

    public override LevelSpec Spec => Level;

    public override int Order => 21;
}
