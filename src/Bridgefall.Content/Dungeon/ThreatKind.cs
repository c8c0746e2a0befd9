namespace Bridgefall.Content.Dungeon;

/// <summary>What a telegraphed danger the autoplay reads from the scene is, for steering and for counting the hits it lets through.</summary>
public enum ThreatKind
{
    None,

    /// <summary>A charger's or a linked body's wind-up and charge along its ground line.</summary>
    Charge,

    /// <summary>A bomber's fuse ring and blast.</summary>
    Blast,

    /// <summary>The summoner's or the colossus's laser sweep: its ground line, its beam and the safe band of its gap.</summary>
    Laser,

    /// <summary>A hurting link between two linked bodies.</summary>
    Link,

    /// <summary>A growing ring wave's front.</summary>
    Ring,

    /// <summary>A falling stone's ring on the floor where it lands.</summary>
    Stone,

    /// <summary>The reach of a body that strikes whoever stands near it.</summary>
    Contact,

    /// <summary>An enemy's bullet in flight.</summary>
    Bullet,
}
