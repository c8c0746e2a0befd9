using Bridgefall.Platform.Physics;

namespace Bridgefall.Game.Core;

/// <summary>The game's object tags; <see cref="Declare"/> adds them to a runtime's tag table and sets the engine's tag roles.</summary>
public static class GameTags
{
    public const string Player = "Player";

    /// <summary>Floors and bridges: what the player stands on and navigation walks on.</summary>
    public const string Map = "Map";

    public const string Enemy = "Enemy";

    /// <summary>Dressing tall enough to hide the player; the view clearing fades it.</summary>
    public const string Tall = "Tall";

    /// <summary>Declares the game's tags in <paramref name="table"/>: floors are walkable, colliding particles seek the player.</summary>
    public static void Declare(TagTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Define(Player);
        table.Define(Map);
        table.Define(Enemy);
        table.Define(Tall);
        table.WalkableTag = Map;
        table.ParticleTargetTag = Player;
    }
}
