using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;

namespace Bridgefall.Game.Services;

/// <summary>
/// Starts rewarded-video provider A with the game identifier of the platform, then has the revival controller on
/// the same object request its first video.
/// </summary>
public sealed class AdsInitializer : Component, IAwake, IVideoInitListener
{
    public string _androidGameId = string.Empty;
    public string _iOsGameId = string.Empty;
    public bool _testMode = true;
    public string _gameId = string.Empty;
    public RewardedAds? _RewardedAds;

    public void Awake()
    {
        _RewardedAds = GetComponent<RewardedAds>();
        var videos = LocalRewardedVideoService.For(Runtime);
        if (videos.IsInitialized)
        {
            _RewardedAds?.LoadAd();
            return;
        }

        InitializeAds(videos);
    }

    public void OnInitializationComplete() => _RewardedAds?.LoadAd();

    public void OnInitializationFailed(VideoInitError error, string message) =>
        Runtime.Log.Warning($"Rewarded video set-up failed: {error} - {message}");

    private void InitializeAds(IRewardedVideoService videos)
    {
        _gameId = DesktopApplicationServices.For(Runtime).Platform == HostPlatform.IPhone ? _iOsGameId : _androidGameId;
        videos.Initialize(_gameId, _testMode, this);
    }
}
