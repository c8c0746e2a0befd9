using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Content;

/// <summary>The player's settings a host applies itself, read from the runtime's store so the host needs no game types.</summary>
public static class HostSettings
{
    /// <summary>True when the player chose the exact 30 fps look: each logic frame drawn once, nothing blended between.</summary>
    public static bool DrawsEachLogicFrameOnce(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.GetService<KeyValueStore>();
        return store is not null
            && store.GetInt(GameStoreLimits.FrameRateKey, GameStoreLimits.FrameRateDisplay) == GameStoreLimits.FrameRateThirty;
    }
}
