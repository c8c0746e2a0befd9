using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Services;

/// <summary>Finds a runtime's <see cref="IWallClock"/>.</summary>
public static class WallClock
{
    /// <summary>The clock the host registered, else a <see cref="ManualWallClock"/> at its default start, made on first use.</summary>
    public static IWallClock For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService<IWallClock>(static _ => new ManualWallClock());
    }
}
