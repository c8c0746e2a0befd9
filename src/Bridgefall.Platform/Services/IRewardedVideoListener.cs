namespace Bridgefall.Platform.Services;

/// <summary>
/// Hears what a <see cref="IRewardedVideoService"/> did with a placement's load and show requests. Every call comes
/// on the main thread, between frames' updates, never from inside the request that caused it.
/// </summary>
public interface IRewardedVideoListener
{
    /// <summary>A video for <paramref name="placementId"/> is loaded and can be shown.</summary>
    void OnVideoReady(string placementId);

    /// <summary>The video for <paramref name="placementId"/> could not be loaded.</summary>
    void OnVideoLoadFailed(string placementId, VideoLoadError error, string message);

    /// <summary>The video is on screen.</summary>
    void OnVideoShowStarted(string placementId);

    /// <summary>The viewer clicked through the video.</summary>
    void OnVideoClicked(string placementId);

    /// <summary>The video left the screen; only <see cref="VideoCompletion.Completed"/> earns the reward.</summary>
    void OnVideoShowFinished(string placementId, VideoCompletion completion);

    /// <summary>The video for <paramref name="placementId"/> could not be shown.</summary>
    void OnVideoShowFailed(string placementId, VideoShowError error, string message);
}
