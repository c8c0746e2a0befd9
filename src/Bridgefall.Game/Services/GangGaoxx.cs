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

    private IRewardedAdNetwork Network => LocalRewardedAdNetwork.For(Runtime);

    public void Start()
    {
        UpdateNumberText();
        Network.Initialize(null);
        TouchLoad();
    }

    /// <summary>The offer: pauses the game and shows both buttons; requests a video when none is ready.</summary>
    public void ShowButton()
    {
        Time.TimeScale = 0f;
        GuanggaoBu?.SceneObject.SetActive(true);
        CanleBu?.SceneObject.SetActive(true);
        SetExitButton(false);
        if (rewardedAd is not { IsLoaded: true })
        {
            TouchLoad();
        }
    }

    /// <summary>Withdraws the offer and resumes the game.</summary>
    public void CloseButton()
    {
        Time.TimeScale = 1f;
        GuanggaoBu?.SceneObject.SetActive(false);
        CanleBu?.SceneObject.SetActive(false);
        SetExitButton(true);
    }

    /// <summary>Declines: the run ends with the settlement, which stays paused.</summary>
    public void EndButton()
    {
        _mainMoveScript?.PlayerDie(false);
        CloseButton();
        Time.TimeScale = 0f;
    }

    /// <summary>A new run: the full count of revivals again; the watch button is enabled once a video is loaded.</summary>
    public void InitNumber()
    {
        nowNumberOf = MaxNumberOf;
        UpdateNumberText();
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
        if (_mainMoveScript is not null)
        {
            _mainMoveScript.Resurrection();
            nowNumberOf--;
            UpdateNumberText();
        }

        CloseButton();
    }

    public void HandleRewardedAdClosed() => TouchLoad();

    private void SetWatch(bool interactable)
    {
        if (GuanggaoBu is not null)
        {
            GuanggaoBu.Interactable = interactable;
        }
    }

    private void UpdateNumberText()
    {
        if (numberText is not null)
        {
            numberText.Text = RevivalCount.Label(nowNumberOf, MaxNumberOf);
        }
    }

    private void SetExitButton(bool interactable)
    {
        if (_EScSettingUI?.exitButton is { } exit)
        {
            exit.Interactable = interactable;
        }
    }
}
