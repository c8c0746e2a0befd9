using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>The assist setting as the store holds it: off unless the player has turned it on.</summary>
public static class AssistSetting
{
    public static bool IsOn(GameRuntime runtime) => GameStore.For(runtime).GetInt(GameStoreLimits.AssistModeKey, 0) != 0;

    /// <summary>Stores the setting and lets the run in play follow it at once (the enemies' shots from the next one on).</summary>
    public static void Set(GameRuntime runtime, bool on)
    {
        GameStore.For(runtime).SetInt(GameStoreLimits.AssistModeKey, on ? 1 : 0);
        AssistRun.For(runtime).Refresh();
    }
}
