namespace Bridgefall.Desktop.Rendering;

/// <summary>What a shaped stamp (orb, streak, mark) needs beyond the common fields, kept apart so plain stamps stay small.</summary>
internal struct StampShape
{
    /// <summary>Streak tail and head, in pixels (centres at half pixels).</summary>
    public float TailX;
    public float TailY;
    public float HeadX;
    public float HeadY;

    /// <summary>Streak: radius of the whole capsule and of its bright core, in pixels.</summary>
    public float Radius;
    public float CoreRadius;

    /// <summary>Orb: diameter of the hot core; mark: which glyph and its pixel scale.</summary>
    public int Inner;
    public int Scale;

    /// <summary>Orb: the hot core's colour; mark: the glyph's bright pixels (premultiplied).</summary>
    public uint Hot;
}
