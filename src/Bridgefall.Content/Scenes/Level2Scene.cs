using System.Numerics;
using Bridgefall.Content.Dungeon;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The second level, continuing the run: seven sandstone islands over teal water, the wandering shooters and
/// chargers joining the first level's families, and the sand summoner with its HUD bar in the boss room; the portal
/// leads to the second shop.
/// </summary>
public sealed class Level2Scene : LevelScene
{
    public const string SceneName = "Level2";

    public const string NextScene = "Shop2";

    public const int RoomCount = 7;

    public static readonly LevelSpec Level = new(
        SceneName, 2, SandstoneTheme.Set, RoomCount, "Level2.difficulty.json", LevelBosses.Summoner,
        new Vector4(0.98f, 0.86f, 0.64f, 1f), NextScene, RunStartsHere: false);

    public override LevelSpec Spec => Level;

    public override int Order => 22;
}
