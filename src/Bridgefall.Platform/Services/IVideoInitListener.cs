namespace Bridgefall.Platform.Services;

/// <summary>Hears how <see cref="IRewardedVideoService.Initialize"/> ended; called on the main thread.</summary>
public interface IVideoInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(VideoInitError error, string message);
}
