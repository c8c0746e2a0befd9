using Bridgefall.Platform.Scene;

namespace Bridgefall.Content;

/// <summary>The player's settings a host applies itself, read from the runtime's store so the host needs no game types.</summary>
public static class HostSettings
{
    /// <summary>True when the player chose the exact 30 fps look: each logic frame drawn once, nothing blended between.</summary>
    public static bool DrawsEachLogicFrameOnce(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return DisplaySettings.For(runtime).ThirtyFrames;
    }

    /// <summary>True when the player chose borderless full screen over a window.</summary>
    public static bool WantsFullscreen(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return DisplaySettings.For(runtime).Fullscreen;
    }

    /// <summary>The full-screen key: flips the stored window mode, which the host then applies.</summary>
    public static void ToggleFullscreen(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DisplaySettings.For(runtime).ToggleFullscreen();
    }
}
