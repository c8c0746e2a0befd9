namespace Bridgefall.Platform.Rendering;

/// <summary>Names of the material properties the host's shaders read.</summary>
public static class MaterialProperties
{
    /// <summary>Main colour; its alpha fades the object (below 1 it is drawn with the transparent ones).</summary>
    public const string BaseColor = "_BaseColor";

    /// <summary>Blended over the lit colour by its alpha (white at alpha 1 is a full hit flash).</summary>
    public const string TintColor = "_TintColor";

    /// <summary>Light added at grazing angles; black adds nothing.</summary>
    public const string RimColor = "_RimColor";

    /// <summary>The one-pixel outline around the object; alpha 0 draws none.</summary>
    public const string OutlineColor = "_OutlineColor";

    /// <summary>Light emitted regardless of the scene light.</summary>
    public const string EmissionColor = "_EmissionColor";
}
