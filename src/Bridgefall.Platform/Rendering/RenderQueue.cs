namespace Bridgefall.Platform.Rendering;

/// <summary>Draw-order buckets of materials: lower first.</summary>
public static class RenderQueue
{
    /// <summary>Solid materials, drawn first.</summary>
    public const int Opaque = 2000;

    /// <summary>From here on a material is drawn after the opaque ones, far to near, blended.</summary>
    public const int Transparent = 3000;
}
