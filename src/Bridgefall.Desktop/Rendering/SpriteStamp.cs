namespace Bridgefall.Desktop.Rendering;

/// <summary>One projected sprite waiting to be stamped: pixel centre, view distance, shape and premultiplied colours.</summary>
internal struct SpriteStamp
{
    public int X;
    public int Y;
    public float Z;

    /// <summary>Ball diameter in pixels (glow), or square side (pixel).</summary>
    public int Size;

    public bool IsGlow;
    public uint Core;
    public uint Halo;

    /// <summary>First and last band of the layer the stamp reaches; last below first when it reaches none.</summary>
    public int FirstBand;

    public int LastBand;
}
