using System.Numerics;
using Bridgefall.Content.Dungeon;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The third level, continuing the run: eight frost islands over dark water, the bombers and brutes joining the
/// families before them, and the frost trine's three linked bodies with their one HUD bar in the boss room; the
/// portal leads to the third shop.
/// </summary>
public sealed class Level3Scene : LevelScene
{
    public const string SceneName = "Level3";

    public const string NextScene = "Shop3";

    public const int RoomCount = 8;

    public static readonly LevelSpec Level = new(
        SceneName, 3, FrostTheme.Set, RoomCount, "Level3.difficulty.json", LevelBosses.Linked,
        new Vector4(0.36f, 0.42f, 0.6f, 1f), NextScene, RunStartsHere: false);

    public override LevelSpec Spec => Level;

    public override int Order => 23;
}
