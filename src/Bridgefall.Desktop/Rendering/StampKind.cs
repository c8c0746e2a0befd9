namespace Bridgefall.Desktop.Rendering;

/// <summary>What a queued sprite stamp draws.</summary>
internal enum StampKind : byte
{
    /// <summary>A hard square.</summary>
    Pixel,

    /// <summary>A bright ball with a one-pixel soft ring.</summary>
    Glow,

    /// <summary>A ball with a dark rim and a hot core (enemy fire).</summary>
    Orb,

    /// <summary>A capsule from tail to head with a bright core (the player's fire).</summary>
    Streak,

    /// <summary>A small pixel glyph (an element's mark) centred on the stamp.</summary>
    Mark,
}
