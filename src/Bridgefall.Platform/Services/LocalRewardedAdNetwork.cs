using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Services;

/// <summary>
/// An offline <see cref="IRewardedAdNetwork"/>: its videos load after <see cref="LoadSeconds"/> of real time and show
/// as the in-game <see cref="RewardedBreak"/>. Tests queue failures with <see cref="FailNextLoad"/> and
/// <see cref="FailNextShow"/>. Events are raised at the top of a later frame's updates, never inside the call.
/// </summary>
public sealed class LocalRewardedAdNetwork : IRewardedAdNetwork, IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly MainThreadQueue queue;
    private readonly Queue<VideoLoadError> loadFailures = new();
    private readonly Queue<VideoShowError> showFailures = new();
    private RewardedBreak? overlay;

    /// <summary>Makes the network and registers it to run each frame.</summary>
    public LocalRewardedAdNetwork(GameRuntime runtime)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        queue = new MainThreadQueue(runtime);
        runtime.AddSystem(this);
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.BeforeUpdate;

    /// <inheritdoc/>
    public int Order => 1;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>Real seconds a video break lasts; about five.</summary>
    public float BreakSeconds { get; set; } = 5f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>The video on screen now, or null.</summary>
    public IRewardedAd? Showing { get; private set; }

    /// <summary>True while one of its breaks is on screen.</summary>
    public bool IsShowing => Showing is not null;

    /// <summary>Video objects handed out so far.</summary>
    public int AdsCreated { get; private set; }

    /// <summary>Load requests received so far.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>The overlay of the break (made at the first show).</summary>
    public RewardedBreak? Break => overlay;

    /// <summary>The local network of <paramref name="runtime"/>, made on first use.</summary>
    public static IRewardedAdNetwork For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService<IRewardedAdNetwork>(r => new LocalRewardedAdNetwork(r));
    }

    /// <summary>The next load request fails with <paramref name="error"/> (queue several for several requests).</summary>
    public void FailNextLoad(VideoLoadError error) => loadFailures.Enqueue(error);

    /// <summary>The next show request fails with <paramref name="error"/>.</summary>
    public void FailNextShow(VideoShowError error) => showFailures.Enqueue(error);

    /// <summary>Ends the running break as watched through.</summary>
    public void FinishBreak() => overlay?.Finish();

    /// <summary>Ends the running break early.</summary>
    public void CloseBreak() => overlay?.Close();

    /// <inheritdoc/>
    public void Initialize(Action? onComplete) => queue.Post(() =>
    {
        IsInitialized = true;
        onComplete?.Invoke();
    });

    /// <inheritdoc/>
    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        AdsCreated++;
        return new LocalRewardedAd(this, adUnitId ?? string.Empty);
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime) => queue.RunDue();

    internal void RequestLoad(LocalRewardedAd ad)
    {
        LoadRequests++;
        VideoLoadError? error = loadFailures.TryDequeue(out var forced) ? forced
            : ad.AdUnitId.Length == 0 ? VideoLoadError.InvalidArgument
            : null;
        if (error is { } e)
        {
            queue.Post(() => ad.RaiseFailedToLoad(e, LocalRewardedVideoService.LoadMessage(e, ad.AdUnitId)), LoadSeconds);
            return;
        }

        queue.Post(ad.RaiseLoaded, LoadSeconds);
    }

    internal void RequestShow(LocalRewardedAd ad)
    {
        VideoShowError? error = showFailures.TryDequeue(out var forced) ? forced
            : IsShowing ? VideoShowError.AlreadyShowing
            : !ad.IsLoaded ? VideoShowError.NotReady
            : null;
        if (error is { } e)
        {
            queue.Post(() => ad.RaiseFailedToShow(e, LocalRewardedVideoService.ShowMessage(e, ad.AdUnitId)));
            return;
        }

        ad.MarkShown();
        Showing = ad;
        if (overlay is null || overlay.SceneObject.IsDestroyed)
        {
            overlay = RewardedBreak.Create(runtime);
        }

        overlay.Begin(BreakSeconds, () => EndShow(ad, earned: true), () => EndShow(ad, earned: false));
    }

    private void EndShow(LocalRewardedAd ad, bool earned)
    {
        Showing = null;
        queue.Post(() =>
        {
            if (earned)
            {
                ad.RaiseEarnedReward();
            }

            ad.RaiseClosed();
        });
    }
}
