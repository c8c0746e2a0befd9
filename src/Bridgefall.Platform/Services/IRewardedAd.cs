namespace Bridgefall.Platform.Services;

/// <summary>
/// One rewarded video of an <see cref="IRewardedAdNetwork"/>, made for one ad unit and good for one load and one
/// show. Its events are raised on the main thread, between frames' updates.
/// </summary>
public interface IRewardedAd
{
    /// <summary>The ad unit it was made for.</summary>
    string AdUnitId { get; }

    /// <summary>Loaded and not shown yet.</summary>
    bool IsLoaded { get; }

    /// <summary>The video is loaded.</summary>
    event Action? Loaded;

    /// <summary>The load failed, with the reason and a message.</summary>
    event Action<VideoLoadError, string>? FailedToLoad;

    /// <summary>The show failed, with the reason and a message.</summary>
    event Action<VideoShowError, string>? FailedToShow;

    /// <summary>The video was watched to the end; raised before <see cref="Closed"/>.</summary>
    event Action? EarnedReward;

    /// <summary>The video left the screen, watched or not.</summary>
    event Action? Closed;

    /// <summary>Requests the video.</summary>
    void Load();

    /// <summary>Shows the loaded video.</summary>
    void Show();
}
