using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Services;

/// <summary>
/// The revival offer through rewarded-video provider B: the same offer as <see cref="RewardedAds"/>, with a fresh
/// video object for every load; a video watched to the end revives the player.
/// </summary>
public sealed class GangGaoxx : Component, IStart
{
    public UIButton? GuanggaoBu;
    public UIButton? CanleBu;
    public IRewardedAd? rewardedAd;
    public int MaxNumberOf = 3;
    public int nowNumberOf = 3;
    public UIText? numberText;
    public string AdUnitIdAndroid = "bridgefall-rewarded-revive";
    public MainMoveScript? _mainMoveScript;
    public EScSettingUI? _EScSettingUI;

    /// <summary>The assist setting's revival without a video; shown with the offer while this level still has one.</summary>
    public UIButton? FreeReviveBu;

    private readonly RevivalOffer offer = new();

    private IRewardedAdNetwork Network => LocalRewardedAdNetwork.For(Runtime);

    /// <summary>The offer is on screen with no video over it, so its buttons and keys may answer it.</summary>
    public bool CanTakeInput => offer.CanTakeInput;

    public void Start()
    {
        RevivalOffer.ShowCount(numberText, nowNumberOf, MaxNumberOf);
        Network.Initialize(null);
        TouchLoad();
    }

    /// <summary>The offer: pauses the game and shows both buttons; requests a video when none is ready.</summary>
    public void ShowButton()
    {
        offer.Show(Time, GuanggaoBu, CanleBu, _EScSettingUI);
        offer.ShowFree(FreeReviveBu, AssistRun.For(Runtime));
        if (rewardedAd is not { IsLoaded: true })
        {
            TouchLoad();
        }
    }

    /// <summary>Revives without a video, once per level while assist is on; the run's video revivals stay as they were.</summary>
    public void FreeRevival()
    {
        if (offer.GrantFree(_mainMoveScript, AssistRun.For(Runtime)))
        {
            CloseButton();
        }
    }

    /// <summary>Withdraws the offer and resumes the game.</summary>
    public void CloseButton() => offer.Close(Time, GuanggaoBu, CanleBu, _EScSettingUI);

    /// <summary>Declines: the run ends with the settlement, which stays paused.</summary>
    public void EndButton()
    {
        offer.EndChosen();
        _mainMoveScript?.PlayerDie(false);
        CloseButton();
        Time.TimeScale = 0f;
    }

    /// <summary>A new run: the full count of revivals again; the watch button is enabled once a video is loaded.</summary>
    public void InitNumber()
    {
        nowNumberOf = MaxNumberOf;
        RevivalOffer.ShowCount(numberText, nowNumberOf, MaxNumberOf);
        if (rewardedAd is { IsLoaded: true })
        {
            SetWatch(true);
        }
        else
        {
            TouchLoad();
        }
    }

    /// <summary>Watches the loaded video while revivals remain; without one, requests one and disables the button.</summary>
    public void GuangGao()
    {
        if (nowNumberOf <= 0)
        {
            return;
        }

        if (rewardedAd is { IsLoaded: true } ad)
        {
            offer.VideoStarted();
            ad.Show();
            return;
        }

        TouchLoad();
        SetWatch(false);
    }

    /// <summary>Makes a new video object, subscribes its four events and loads it.</summary>
    public void TouchLoad()
    {
        rewardedAd = Network.CreateRewardedAd(AdUnitIdAndroid);
        rewardedAd.Loaded += LoadSuccess;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.EarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;

        // A show that fails never closes; without hearing it the offer would wait for that video for good.
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.Load();
    }

    /// <summary>Makes a new video object that only hears its closing, disables the watch button and loads it.</summary>
    public void CreateAndLoadRewardedAd()
    {
        rewardedAd = Network.CreateRewardedAd(AdUnitIdAndroid);
        SetWatch(false);
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.Load();
    }

    public void LoadSuccess()
    {
        if (nowNumberOf > 0)
        {
            SetWatch(true);
        }
    }

    public void HandleRewardedAdFailedToLoad(VideoLoadError error, string message)
    {
        _ = error;
        _ = message;
        SetWatch(false);
    }

    public void HandleUserEarnedReward()
    {
        // After the final death the offer is closed: the reward grants nothing and the settlement stays paused.
        if (offer.Grant(_mainMoveScript, ref nowNumberOf, MaxNumberOf, numberText))
        {
            CloseButton();
        }
    }

    public void HandleRewardedAdFailedToShow(VideoShowError error, string message)
    {
        _ = error;
        _ = message;
        offer.VideoEnded();
    }

    public void HandleRewardedAdClosed()
    {
        offer.VideoEnded();
        TouchLoad();
    }

    private void SetWatch(bool interactable)
    {
        if (GuanggaoBu is not null)
        {
            GuanggaoBu.Interactable = interactable;
        }
    }
}
