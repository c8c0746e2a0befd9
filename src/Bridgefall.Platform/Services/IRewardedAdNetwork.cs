namespace Bridgefall.Platform.Services;

/// <summary>A rewarded-video provider addressed by ad unit, that hands out one <see cref="IRewardedAd"/> per load.</summary>
public interface IRewardedAdNetwork
{
    /// <summary>Whether <see cref="Initialize"/> has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it has.</summary>
    void Initialize(Action? onComplete);

    /// <summary>A fresh video object for <paramref name="adUnitId"/>; call its <see cref="IRewardedAd.Load"/>.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);
}
