using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Material properties that make a toon-shaded plane water: the host draws it in its base colour with drifting
/// light bands and glints, and foam along the footprints of the islands standing in it, pulsing outward.
/// </summary>
public static class WaterLook
{
    /// <summary>Float: 1 marks the material as water.</summary>
    public const string Water = "_Water";

    /// <summary>Colour of the light bands and glints.</summary>
    public const string LightColor = "_WaterLight";

    /// <summary>Colour of the foam at the shores.</summary>
    public const string FoamColor = "_WaterFoam";

    /// <summary>Float: how many shore footprints are set.</summary>
    public const string ShoreCount = "_WaterShores";

    /// <summary>The most shore footprints a water plane takes.</summary>
    public const int MaxShores = 4;

    private static readonly string[] ShoreNames = ["_WaterShore0", "_WaterShore1", "_WaterShore2", "_WaterShore3"];

    /// <summary>Vector property of shore <paramref name="index"/>: min x, min z, max x, max z of a footprint in the world.</summary>
    public static string Shore(int index) => ShoreNames[index];

    /// <summary>Makes <paramref name="material"/> water with these colours and (up to four) island footprints.</summary>
    public static void Apply(Material material, Vector4 light, Vector4 foam, ReadOnlySpan<Vector4> shores)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetFloat(Water, 1f);
        material.SetColor(LightColor, light);
        material.SetColor(FoamColor, foam);
        var count = Math.Min(shores.Length, MaxShores);
        material.SetInt(ShoreCount, count);
        for (var i = 0; i < count; i++)
        {
            material.SetVector(Shore(i), shores[i]);
        }
    }
}
