namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// The timeline of a pattern: bursts of <see cref="WaveCount"/> waves, each wave <see cref="BulletCount"/> bullets
/// laid out by <see cref="Spread"/>. Angles are degrees, clockwise seen from above, relative to the emitter's facing.
/// </summary>
public sealed class ShotSettings
{
    /// <summary>Bullets per wave.</summary>
    public int BulletCount { get; set; } = 1;

    /// <summary>How each wave's bullets are laid out: a fan of <see cref="FanAngle"/> or a full ring.</summary>
    public SpreadKind Spread { get; set; } = SpreadKind.Fan;

    /// <summary>Total angle of a fan from its first to its last bullet (ignored by a ring).</summary>
    public float FanAngle { get; set; }

    /// <summary>Heading of the first wave relative to the emitter's facing.</summary>
    public float StartAngle { get; set; }

    /// <summary>How fast the heading turns while the pattern plays: a wave fired t seconds after play is turned by t × spin (spirals).</summary>
    public float SpinDegreesPerSecond { get; set; }

    /// <summary>Waves per burst.</summary>
    public int WaveCount { get; set; } = 1;

    /// <summary>Seconds between the waves of one burst.</summary>
    public float WaveInterval { get; set; }

    /// <summary>Whether bursts repeat while the emitter plays; a one-shot pattern stops after its first burst.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Seconds from the last wave of a burst to the first wave of the next.</summary>
    public float RepeatInterval { get; set; } = 0.2f;

    /// <summary>Seconds from play to the first wave.</summary>
    public float StartDelay { get; set; }
}
