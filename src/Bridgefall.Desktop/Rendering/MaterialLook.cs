using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// What the lit mesh shader reads from a material besides the outline: renderers whose materials have equal looks
/// can be drawn in one call even when each has a material of its own. The outline colour travels with each vertex.
/// </summary>
internal readonly record struct MaterialLook(string ShaderName, Vector4 BaseColor, Vector4 TintColor, Vector4 RimColor, Vector4 EmissionColor)
{
    public static MaterialLook Of(Material material) => new(
        material.ShaderName,
        material.GetColor(MaterialProperties.BaseColor),
        material.GetColor(MaterialProperties.TintColor),
        material.GetColor(MaterialProperties.RimColor),
        material.GetColor(MaterialProperties.EmissionColor));
}
