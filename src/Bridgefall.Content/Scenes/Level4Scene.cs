using System.Numerics;
using Bridgefall.Content.Dungeon;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The fourth level, continuing the run: nine ember islands over orange lava, every enemy family with the sentinel
/// in the deeper rows, and the ember caller with its falling strikes and HUD bar in the boss room; the portal leads
/// to the fourth shop.
/// </summary>
public sealed class Level4Scene : LevelScene
{
    public const string SceneName = "Level4";

    public const string NextScene = "Shop4";

    public const int RoomCount = 9;

    public static readonly LevelSpec Level = new(
        SceneName, 4, EmberTheme.Set, RoomCount, "Level4.difficulty.json", LevelBosses.Ember,
        new Vector4(0.22f, 0.14f, 0.13f, 1f), NextScene, RunStartsHere: false, IsLava: true);

    public override LevelSpec Spec => Level;

    public override int Order => 24;
}
