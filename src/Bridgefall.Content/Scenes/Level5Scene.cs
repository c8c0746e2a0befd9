using System.Numerics;
using Bridgefall.Content.Dungeon;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The last level: ten void islands over violet lava, every family with the sentinel in the deeper rows, and the void
/// colossus in the boss room, whose fall shows the settlement as the victory and ends the run. There is no next
/// level; the portal, should it open, leads back to the start screen.
/// </summary>
public sealed class Level5Scene : LevelScene
{
    public const string SceneName = "Level5";

    public const int RoomCount = 10;

    public static readonly LevelSpec Level = new(
        SceneName, 5, VoidTheme.Set, RoomCount, "Level5.difficulty.json", LevelBosses.WithSettlement,
        new Vector4(0.07f, 0.05f, 0.12f, 1f), StartScreenScene.SceneName, RunStartsHere: false, IsLava: true,
        IsFinal: true, WireSettlement: LevelBosses.Void);

    public override LevelSpec Spec => Level;

    public override int Order => 25;
}
