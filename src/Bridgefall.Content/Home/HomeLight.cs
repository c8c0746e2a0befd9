using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Home;

/// <summary>
/// Turns the key light with the home camera while the home scene is open. The home camera looks along +X, a quarter
/// turn from the levels' camera, so the light the levels get from the upper left and front would fall from behind
/// the island; this turns it by the same quarter turn, and gives the levels theirs back when the home scene goes.
/// </summary>
public sealed class HomeLight : Component, IAwake, IOnDestroy
{
    private Vector3? before;

    /// <summary>The levels' light turned a quarter about the up axis, as the camera is.</summary>
    public static Vector3 Turned(Vector3 levelLight) => new(levelLight.Z, levelLight.Y, -levelLight.X);

    public void Awake()
    {
        var settings = RenderSettings.For(Runtime);
        before = settings.LightDirection;
        settings.LightDirection = Turned(settings.LightDirection);
    }

    public void OnDestroy()
    {
        if (before is { } light)
        {
            RenderSettings.For(Runtime).LightDirection = light;
            before = null;
        }
    }
}
