using Bridgefall.Game.Services;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The revival offer's services for a scene: the local rewarded-video provider A (a break of about five seconds),
/// provider B, the desktop application services, and provider A's set-up companion on the revival controller's
/// object, which starts the provider and has the controller request its first video. Call it once the UI root with
/// its <see cref="RewardedAds"/> is built (inside the same scene build, or after).
/// </summary>
public static class AdsServices
{
    /// <summary>Game identifiers of the local provider; any non-empty value starts it.</summary>
    public const string AndroidGameId = "bridgefall-android";

    public const string IosGameId = "bridgefall-ios";

    /// <summary>Seconds a rewarded break lasts.</summary>
    public const float BreakSeconds = 5f;

    /// <summary>Seconds the local provider takes to have a video ready.</summary>
    public const float LoadSeconds = 0.6f;

    public static AdsInitializer Install(GameRuntime runtime, RewardedAds ads)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(ads);
        DesktopApplicationServices.For(runtime);
        if (LocalRewardedVideoService.For(runtime) is LocalRewardedVideoService videos)
        {
            videos.BreakSeconds = BreakSeconds;
            videos.LoadSeconds = LoadSeconds;
        }

        if (LocalRewardedAdNetwork.For(runtime) is LocalRewardedAdNetwork network)
        {
            network.BreakSeconds = BreakSeconds;
            network.LoadSeconds = LoadSeconds;
        }

        var initializer = ads.GetComponent<AdsInitializer>() ?? ads.SceneObject.AddComponent<AdsInitializer>();
        initializer._androidGameId = AndroidGameId;
        initializer._iOsGameId = IosGameId;
        initializer._testMode = true;
        return initializer;
    }
}
