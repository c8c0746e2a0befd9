namespace Bridgefall.Desktop.Rendering;

/// <summary>One projected sprite waiting to be stamped: pixel centre, view distance, shape and premultiplied colours.</summary>
internal struct SpriteStamp
{
    public int X;
    public int Y;
    public float Z;

    /// <summary>Ball diameter in pixels (glow, orb), square side (pixel), or reach above and below the centre (streak, mark).</summary>
    public int Size;

    public StampKind Kind;

    /// <summary>Glow: the ball; pixel: the square; orb: the body; streak: the core; mark: the glyph's plain pixels.</summary>
    public uint Core;

    /// <summary>Glow: the soft ring; orb: the dark rim; streak: the outer capsule.</summary>
    public uint Halo;

    /// <summary>Index of the stamp's <see cref="StampShape"/> (orb, streak, mark).</summary>
    public int Shape;

    /// <summary>First and last band of the layer the stamp reaches; last below first when it reaches none.</summary>
    public int FirstBand;

    public int LastBand;
}
