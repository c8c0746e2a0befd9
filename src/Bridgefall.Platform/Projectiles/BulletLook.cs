namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// The sprite a bullet is drawn with; the host renderer batches bullets by look. Enemy fire is round and rimmed
/// (<see cref="Orb"/>, <see cref="Ring"/>); the player's is stretched along its flight with no rim, and an element
/// bullet carries its element's mark (<see cref="Drop"/>, <see cref="Flame"/>, <see cref="Chip"/>,
/// <see cref="Spark"/>) so it reads without its colour.
/// </summary>
public enum BulletLook : byte
{
    /// <summary>A large round ball with a dark rim around its colour and a white-hot core (enemy fire).</summary>
    Orb,

    /// <summary>A thin long streak along the direction of flight.</summary>
    Needle,

    /// <summary>A short broad streak along the direction of flight.</summary>
    Diamond,

    /// <summary>A hollow rimmed ring (enemy fire).</summary>
    Ring,

    /// <summary>A bright streak along the direction of flight, the player's plain shot.</summary>
    Bolt,

    /// <summary>A streak headed by a water-drop mark.</summary>
    Drop,

    /// <summary>A streak headed by a flame mark.</summary>
    Flame,

    /// <summary>A streak headed by a rock-chip mark.</summary>
    Chip,

    /// <summary>A streak headed by a spark (zigzag) mark.</summary>
    Spark,
}
