namespace Bridgefall.Platform.Services;

/// <summary>
/// A rewarded-video provider addressed by placement: initialise once with a game identifier, then load a placement
/// and show it. Answers come through the listeners, on the main thread.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Whether <see cref="Initialize"/> has completed successfully.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service; the listener hears once whether it worked.</summary>
    void Initialize(string gameId, bool testMode, IVideoInitListener listener);

    /// <summary>Requests a video for the placement; the listener hears ready or load-failed.</summary>
    void Load(string placementId, IRewardedVideoListener listener);

    /// <summary>Shows the placement's loaded video; the listener hears started then finished, or show-failed.</summary>
    void Show(string placementId, IRewardedVideoListener listener);
}
