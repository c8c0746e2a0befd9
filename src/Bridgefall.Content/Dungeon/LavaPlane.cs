using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The lava far below the ember and void isles: the theme's plane bands (orange or violet) on the water's drifting
/// plane, glowing faintly. A fall into it costs health and returns the player as a fall into water does, without the splash.
/// </summary>
public static class LavaPlane
{
    /// <summary>How much of the lava's own colour it gives off, so it stays below the floors in value.</summary>
    public const float Glow = 0.12f;

    public static SceneObject Build(GameRuntime runtime, RoomSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var obj = WaterPlane.Plane(runtime, set.Water, "Lava");
        var material = obj.GetComponent<MeshRenderer>()!.Material!;
        material.SetColor(MaterialProperties.EmissionColor, (set.Theme.WaterDeep * Glow) with { W = 1f });
        return obj;
    }
}
