using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Services;

/// <summary>
/// An offline <see cref="IRewardedVideoService"/>: a load is ready after <see cref="LoadSeconds"/> of real time and a
/// show runs the in-game <see cref="RewardedBreak"/>. Tests make it fail: <see cref="InitializationFailure"/> keeps
/// it from starting, <see cref="FailNextLoad"/> and <see cref="FailNextShow"/> queue one failure each per request.
/// Answers are queued and delivered at the top of a later frame's updates, never inside the request.
/// </summary>
public sealed class LocalRewardedVideoService : IRewardedVideoService, IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly MainThreadQueue queue;
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly Queue<VideoLoadError> loadFailures = new();
    private readonly Queue<VideoShowError> showFailures = new();
    private RewardedBreak? overlay;
    private bool initializing;

    /// <summary>Makes the service and registers it to run each frame.</summary>
    public LocalRewardedVideoService(GameRuntime runtime)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        queue = new MainThreadQueue(runtime);
        runtime.AddSystem(this);
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.BeforeUpdate;

    /// <inheritdoc/>
    public int Order => 0;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>The game identifier given at initialisation, and whether test mode was asked for.</summary>
    public string GameId { get; private set; } = string.Empty;

    /// <summary>The test flag the game initialized with.</summary>
    public bool TestMode { get; private set; }

    /// <summary>Real seconds a video break lasts; about five.</summary>
    public float BreakSeconds { get; set; } = 5f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>When set, initialisation fails with this reason.</summary>
    public VideoInitError? InitializationFailure { get; set; }

    /// <summary>The placement on screen now, or null.</summary>
    public string? ShowingPlacement { get; private set; }

    /// <summary>True while a break is on screen.</summary>
    public bool IsShowing => ShowingPlacement is not null;

    /// <summary>Requests received so far.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Calls to <see cref="Show"/> so far.</summary>
    public int ShowRequests { get; private set; }

    /// <summary>The overlay of the break (made at the first show).</summary>
    public RewardedBreak? Break => overlay;

    /// <summary>The local service of <paramref name="runtime"/>, made on first use.</summary>
    public static IRewardedVideoService For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService<IRewardedVideoService>(r => new LocalRewardedVideoService(r));
    }

    /// <summary>The next load request fails with <paramref name="error"/> (queue several for several requests).</summary>
    public void FailNextLoad(VideoLoadError error) => loadFailures.Enqueue(error);

    /// <summary>The next show request fails with <paramref name="error"/>.</summary>
    public void FailNextShow(VideoShowError error) => showFailures.Enqueue(error);

    /// <summary>Whether a loaded video waits for <paramref name="placementId"/>.</summary>
    public bool IsReady(string placementId) => loaded.Contains(placementId);

    /// <summary>Ends the running break as watched through.</summary>
    public void FinishBreak() => overlay?.Finish();

    /// <summary>Ends the running break early.</summary>
    public void CloseBreak() => overlay?.Close();

    /// <inheritdoc/>
    public void Initialize(string gameId, bool testMode, IVideoInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (IsInitialized)
        {
            queue.Post(listener.OnInitializationComplete);
            return;
        }

        GameId = gameId ?? string.Empty;
        TestMode = testMode;
        initializing = true;
        queue.Post(() =>
        {
            initializing = false;
            if (InitializationFailure is { } failure)
            {
                listener.OnInitializationFailed(failure, "The video service could not start (" + failure + ").");
            }
            else if (string.IsNullOrEmpty(GameId))
            {
                listener.OnInitializationFailed(VideoInitError.InvalidArgument, "The video service needs a game identifier.");
            }
            else
            {
                IsInitialized = true;
                listener.OnInitializationComplete();
            }
        });
    }

    /// <inheritdoc/>
    public void Load(string placementId, IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        LoadRequests++;
        var placement = placementId ?? string.Empty;
        if (loadFailures.TryDequeue(out var forced))
        {
            queue.Post(() => listener.OnVideoLoadFailed(placement, forced, LoadMessage(forced, placement)), LoadSeconds);
        }
        else if (!IsInitialized && !initializing)
        {
            queue.Post(() => listener.OnVideoLoadFailed(placement, VideoLoadError.InitializeFailed, LoadMessage(VideoLoadError.InitializeFailed, placement)));
        }
        else if (placement.Length == 0)
        {
            queue.Post(() => listener.OnVideoLoadFailed(placement, VideoLoadError.InvalidArgument, LoadMessage(VideoLoadError.InvalidArgument, placement)));
        }
        else
        {
            // A load asked for while the service is still starting is answered once it has started.
            queue.Post(() => CompleteLoad(placement, listener), LoadSeconds);
        }
    }

    /// <inheritdoc/>
    public void Show(string placementId, IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ShowRequests++;
        var placement = placementId ?? string.Empty;
        VideoShowError? error = showFailures.TryDequeue(out var forced) ? forced
            : !IsInitialized ? VideoShowError.NotInitialized
            : placement.Length == 0 ? VideoShowError.InvalidArgument
            : IsShowing ? VideoShowError.AlreadyShowing
            : !loaded.Contains(placement) ? VideoShowError.NotReady
            : null;
        if (error is { } e)
        {
            queue.Post(() => listener.OnVideoShowFailed(placement, e, ShowMessage(e, placement)));
            return;
        }

        loaded.Remove(placement);
        ShowingPlacement = placement;
        if (overlay is null || overlay.SceneObject.IsDestroyed)
        {
            overlay = RewardedBreak.Create(runtime);
        }

        overlay.Begin(BreakSeconds, () => EndShow(placement, listener, VideoCompletion.Completed), () => EndShow(placement, listener, VideoCompletion.Skipped));
        queue.Post(() => listener.OnVideoShowStarted(placement));
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime) => queue.RunDue();

    private void CompleteLoad(string placement, IRewardedVideoListener listener)
    {
        if (!IsInitialized)
        {
            listener.OnVideoLoadFailed(placement, VideoLoadError.InitializeFailed, LoadMessage(VideoLoadError.InitializeFailed, placement));
            return;
        }

        loaded.Add(placement);
        listener.OnVideoReady(placement);
    }

    private void EndShow(string placement, IRewardedVideoListener listener, VideoCompletion completion)
    {
        ShowingPlacement = null;
        queue.Post(() => listener.OnVideoShowFinished(placement, completion));
    }

    internal static string LoadMessage(VideoLoadError error, string placement) => error switch
    {
        VideoLoadError.NoFill => $"No video is available for '{placement}'.",
        VideoLoadError.Timeout => $"Loading '{placement}' took too long.",
        VideoLoadError.InitializeFailed => $"'{placement}' cannot load before the service has started.",
        VideoLoadError.InvalidArgument => "A load needs a placement.",
        VideoLoadError.InternalError => $"The service failed inside while loading '{placement}'.",
        _ => $"Loading '{placement}' failed.",
    };

    internal static string ShowMessage(VideoShowError error, string placement) => error switch
    {
        VideoShowError.NotInitialized => $"'{placement}' cannot show before the service has started.",
        VideoShowError.NotReady => $"No video is loaded for '{placement}'.",
        VideoShowError.AlreadyShowing => "Another video is on screen.",
        VideoShowError.InvalidArgument => "A show needs a placement.",
        VideoShowError.NoConnection => "The video service cannot be reached.",
        VideoShowError.VideoPlayerError => $"The video of '{placement}' failed to play.",
        VideoShowError.InternalError => $"The service failed inside while showing '{placement}'.",
        _ => $"Showing '{placement}' failed.",
    };
}
