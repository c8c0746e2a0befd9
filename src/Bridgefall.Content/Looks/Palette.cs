using System.Numerics;

namespace Bridgefall.Content.Looks;

/// <summary>
/// The colours of one level theme: floor (light, base, dark), sides and rock, the plane below (base, light, foam),
/// named accents and the key light's tint. Palettes are immutable and shared by every runtime.
/// </summary>
public sealed record Palette(
    string Name,
    Vector4 FloorLight,
    Vector4 FloorBase,
    Vector4 FloorDark,
    Vector4 Side,
    Vector4 SideDark,
    Vector4 Rock,
    Vector4 RockDark,
    Vector4 PlaneBase,
    Vector4 PlaneLight,
    Vector4 Foam,
    Vector4 KeyLight,
    IReadOnlyDictionary<string, Vector4> Accents)
{
    /// <summary>The accent called <paramref name="name"/> ("flowers", "wood", ...); throws naming the palette when it has none.</summary>
    public Vector4 Accent(string name) =>
        Accents.TryGetValue(name, out var color)
            ? color
            : throw new KeyNotFoundException($"Palette '{Name}' has no accent '{name}'; it has: {string.Join(", ", Accents.Keys)}.");
}
