using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// The player's screen-shake strength: a share of the full shake, read from the store each time a shake starts, so a
/// change in the settings counts from the next hit on.
/// </summary>
public static class ScreenShakeSetting
{
    /// <summary>0 (no shake) to 1 (the full shake); a damaged stored value is held within that range.</summary>
    public static float Share(GameRuntime runtime)
    {
        var percent = GameStore.For(runtime).GetInt(GameStoreLimits.ScreenShakeKey, GameStoreLimits.MaxScreenShake);
        return Math.Clamp(percent, 0, GameStoreLimits.MaxScreenShake) / (float)GameStoreLimits.MaxScreenShake;
    }

    /// <summary>A shake's per-axis strength scaled by the setting.</summary>
    public static Vector3 Scale(GameRuntime runtime, Vector3 strength) => strength * Share(runtime);
}
