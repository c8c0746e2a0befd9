/*
 * Passes load and show requests to the owning network, which answers through the internal Raise
 * methods from its queue in a later frame. The network calls MarkShown when it accepts a show,
 * before the break begins, and that rules out loading this object again.
 */
namespace Bridgefall.Platform.Services;

/// <summary>One video of a <see cref="LocalRewardedAdNetwork"/>: loads once, shows once.</summary>
public sealed class LocalRewardedAd : IRewardedAd
{
    private readonly LocalRewardedAdNetwork network;

    internal LocalRewardedAd(LocalRewardedAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    /// <inheritdoc/>
    public event Action? Loaded;

    /// <inheritdoc/>
    public event Action<VideoLoadError, string>? FailedToLoad;

    /// <inheritdoc/>
    public event Action<VideoShowError, string>? FailedToShow;

    /// <inheritdoc/>
    public event Action? EarnedReward;

    /// <inheritdoc/>
    public event Action? Closed;

    /// <inheritdoc/>
    public string AdUnitId { get; }

    /// <inheritdoc/>
    public bool IsLoaded { get; private set; }

    /// <summary>Whether this video has been shown (a video object shows once).</summary>
    public bool WasShown { get; private set; }

    /// <inheritdoc/>
    public void Load()
    {
        // After a show the request is dropped and no event follows.
        if (!WasShown)
        {
            network.RequestLoad(this);
        }
    }

    /// <inheritdoc/>
    public void Show() => network.RequestShow(this);

    internal void MarkShown()
    {
        IsLoaded = false;
        WasShown = true;
    }

    internal void RaiseLoaded()
    {
        // Two loads can be pending at once; if the video is shown before the second answer
        // arrives, that answer must not mark it loaded again.
        if (!WasShown)
        {
            // Set before the event so that a handler can call Show at once.
            IsLoaded = true;
            Loaded?.Invoke();
        }
    }

    internal void RaiseFailedToLoad(VideoLoadError error, string message) => FailedToLoad?.Invoke(error, message);

    internal void RaiseFailedToShow(VideoShowError error, string message) => FailedToShow?.Invoke(error, message);

    /// <summary>
    /// The network raises this just before Closed, and only when the break ran to its end.
    /// </summary>
    internal void RaiseEarnedReward() => EarnedReward?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();
}
