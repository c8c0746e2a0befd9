namespace Bridgefall.Game.Combat;

/// <summary>The collision-tag bits bullets carry and receivers listen for.</summary>
public static class BulletTags
{
    /// <summary>Fired by the player: enemies' receivers listen for it.</summary>
    public const uint Player = 1u << 1;

    /// <summary>Fired by enemies: the player's receiver listens for it (except during the roll's window).</summary>
    public const uint Enemy = 1u << 2;
}
