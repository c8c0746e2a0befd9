namespace Bridgefall.Platform.Services;

/// <summary>Hears how <see cref="IRewardedVideoService.Initialize"/> ended; called on the main thread.</summary>
public interface IVideoInitListener
{
    /// <summary>The service is ready to load videos.</summary>
    void OnInitializationComplete();

    /// <summary>The service could not start; <paramref name="message"/> says why.</summary>
    void OnInitializationFailed(VideoInitError error, string message);
}
