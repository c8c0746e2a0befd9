using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// Everything that tells one level from another; <see cref="LevelSceneBuilder"/> builds any level from it.
/// </summary>
/// <param name="Name">The scene's name ("Level1", ...).</param>
/// <param name="Number">The level's number n, 1 to 5; the settlement's share is (n − 1) / 5.</param>
/// <param name="Theme">The room set: palette, room templates, dressing, arena and water meshes.</param>
/// <param name="RoomCount">How many rooms the layout places, the boss room among them.</param>
/// <param name="DifficultyFile">The level's difficulty table.</param>
/// <param name="PlaceBoss">Readies the level's boss, hidden until the boss room brings it out, with its HUD bar.</param>
/// <param name="Background">The sky's colour behind the islands.</param>
/// <param name="NextScene">Where the portal leads.</param>
/// <param name="RunStartsHere">True only in the level a run starts in; later levels continue the run.</param>
/// <param name="IsLava">True where the plane below is lava: a fall sends up no splash.</param>
/// <param name="IsFinal">True in the last level: its settlement is the final boss's, and beating that boss wins the run.</param>
/// <param name="WireSettlement">Hooks the boss to the level's settlement panel once the player is in, where the boss's end needs it.</param>
public sealed record LevelSpec(
    string Name,
    int Number,
    RoomSet Theme,
    int RoomCount,
    string DifficultyFile,
    Action<GameRuntime, RanomRoom> PlaceBoss,
    Vector4 Background,
    string NextScene,
    bool RunStartsHere,
    bool IsLava = false,
    bool IsFinal = false,
    Action<GameRuntime, RanomRoom, SettlementPanelTemplate.Parts>? WireSettlement = null)
{
    /// <summary>On the first room's floor, off its middle (a ring's middle is a hole).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);

    /// <summary>The settlement panel's share for this level.</summary>
    public float Basevalue => (Number - 1) / 5f;

    public string Palette => Theme.Theme.Name;
}
