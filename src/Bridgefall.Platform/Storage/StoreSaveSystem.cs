using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Storage;

/// <summary>
/// Saves the store at the end of any frame in which it changed, so many changes in a frame cost one write. After a
/// failed save it retries only every few seconds instead of every frame.
/// </summary>
public sealed class StoreSaveSystem(KeyValueStore store) : IFrameSystem
{
    private const int RetryEveryFrames = 300;
    private bool lastSaveFailed;

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.EndOfFrame;

    /// <inheritdoc/>
    public int Order => 1000;

    /// <summary>The store this system saves.</summary>
    public KeyValueStore Store { get; } = store;

    /// <summary>Saves a changed store; after a failed save, retries every 300 frames while it is still changed.</summary>
    public void Run(GameRuntime runtime)
    {
        if (Store.IsDirty && !lastSaveFailed)
        {
            lastSaveFailed = !Store.Save();
        }
        else if (lastSaveFailed && Store.IsDirty && runtime.Time.FrameCount % RetryEveryFrames == 0)
        {
            lastSaveFailed = !Store.Save();
        }
    }
}
