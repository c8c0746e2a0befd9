using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Services;

/// <summary>
/// The revival offer through rewarded-video provider A: when health runs out it pauses the game and shows the
/// watch and cancel buttons; a video watched to the end revives the player, a limited number of times per run.
/// The watch button is interactive exactly while a video for the placement is ready.
/// </summary>
public sealed class RewardedAds : Component, IAwake, IOnDestroy, IRewardedVideoListener
{
    public UIButton? _showAdButton;
    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOsAdUnitId = "Rewarded_iOS";
    public string _adUnitId = string.Empty;
    public UIButton? CanleBu;
    public int MaxNumberOf = 3;
    public int nowNumberOf = 3;
    public UIText? numberText;
    public MainMoveScript? _mainMoveScript;
    public EScSettingUI? _EScSettingUI;

    /// <summary>The assist setting's revival without a video; shown with the offer while this level still has one.</summary>
    public UIButton? FreeReviveBu;

    private readonly RevivalOffer offer = new();

    private IRewardedVideoService Videos => LocalRewardedVideoService.For(Runtime);

    /// <summary>The offer is on screen with no video over it, so its buttons and keys may answer it.</summary>
    public bool CanTakeInput => offer.CanTakeInput;

    private bool IsAdReady => _showAdButton is { Interactable: true };

    public void Awake()
    {
        _adUnitId = PlacementForPlatform();
        if (_showAdButton is not null)
        {
            _showAdButton.Interactable = false;
        }

        // The count is on screen with the first offer, before any revival or new run has refreshed it.
        RevivalOffer.ShowCount(numberText, nowNumberOf, MaxNumberOf);
    }

    /// <summary>The offer: pauses the game and shows both buttons; requests a video when none is ready.</summary>
    public void ShowButton()
    {
        offer.Show(Time, _showAdButton, CanleBu, _EScSettingUI);
        offer.ShowFree(FreeReviveBu, AssistRun.For(Runtime));
        if (!IsAdReady)
        {
            LoadAd();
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
    public void CloseButton() => offer.Close(Time, _showAdButton, CanleBu, _EScSettingUI);

    /// <summary>Declines: the run ends with the settlement, which stays paused.</summary>
    public void EndButton()
    {
        offer.EndChosen();
        _mainMoveScript?.PlayerDie(false);
        CloseButton();
        Time.TimeScale = 0f;
    }

    /// <summary>A new run: the full count of revivals again.</summary>
    public void InitNumber()
    {
        nowNumberOf = MaxNumberOf;
        RevivalOffer.ShowCount(numberText, nowNumberOf, MaxNumberOf);
        if (!IsAdReady)
        {
            LoadAd();
        }
    }

    /// <summary>Binds the watch button and makes it interactive.</summary>
    public void InitByADS()
    {
        if (_showAdButton is null)
        {
            return;
        }

        BindWatch();
        _showAdButton.Interactable = true;
    }

    /// <summary>Watches a video, while revivals remain.</summary>
    public void ShowAd()
    {
        if (nowNumberOf > 0)
        {
            offer.VideoStarted();
            Videos.Show(_adUnitId, this);
        }
    }

    /// <summary>Requests a video; the watch button waits, disabled, for it.</summary>
    public void LoadAd()
    {
        ChoosePlacement();
        if (_showAdButton is not null)
        {
            _showAdButton.Interactable = false;
        }

        Videos.Load(_adUnitId, this);
    }

    public void AdReady(string placementId)
    {
        if (placementId != _adUnitId || _showAdButton is null)
        {
            return;
        }

        BindWatch();
        _showAdButton.Interactable = true;
    }

    public void AdShowFinished(string placementId, VideoCompletion showCompletionState)
    {
        if (placementId != _adUnitId)
        {
            return;
        }

        if (showCompletionState != VideoCompletion.Completed)
        {
            // The shown video is used up: without a new request the offer's watch button would stay dead.
            offer.VideoEnded();
            LoadAd();
            return;
        }

        // After the final death the offer is closed: the video grants nothing and the settlement stays paused.
        var wasOpen = offer.Grant(_mainMoveScript, ref nowNumberOf, MaxNumberOf, numberText);
        LoadAd();
        if (_showAdButton is not null)
        {
            _showAdButton.Interactable = false;
        }

        if (wasOpen)
        {
            CloseButton();
        }

        _showAdButton?.OnClick.RemoveAllListeners();
    }

    public void AdLoadFailed(string placementId, VideoLoadError error, string message)
    {
        _ = message;
        _showAdButton?.OnClick.RemoveAllListeners();
        if (error is VideoLoadError.NoFill or VideoLoadError.Timeout)
        {
            if (_showAdButton is not null)
            {
                _showAdButton.Interactable = false;
            }

            offer.VideoStarted();
            Videos.Show(placementId, this);
        }
    }

    public void AdShowFailed(string placementId, VideoShowError error, string message)
    {
        _ = message;
        if (error is not VideoShowError.AlreadyShowing)
        {
            offer.VideoEnded();
        }

        _showAdButton?.OnClick.RemoveAllListeners();
        if (error is VideoShowError.AlreadyShowing or VideoShowError.Unknown)
        {
            if (_showAdButton is not null)
            {
                _showAdButton.Interactable = false;
            }

            offer.VideoStarted();
            Videos.Show(placementId, this);
        }
    }

    public void AdShowStarted(string placementId) => _ = placementId;

    public void AdClicked(string placementId) => _ = placementId;

    public void OnDestroy() => _showAdButton?.OnClick.RemoveAllListeners();

    void IRewardedVideoListener.OnVideoReady(string placementId) => AdReady(placementId);

    void IRewardedVideoListener.OnVideoLoadFailed(string placementId, VideoLoadError error, string message) => AdLoadFailed(placementId, error, message);

    void IRewardedVideoListener.OnVideoShowStarted(string placementId) => AdShowStarted(placementId);

    void IRewardedVideoListener.OnVideoClicked(string placementId) => AdClicked(placementId);

    void IRewardedVideoListener.OnVideoShowFinished(string placementId, VideoCompletion completion) => AdShowFinished(placementId, completion);

    void IRewardedVideoListener.OnVideoShowFailed(string placementId, VideoShowError error, string message) => AdShowFailed(placementId, error, message);

    // A second ready report before the first show would otherwise bind a second handler, and one click would ask for
    // two videos at once.
    private void BindWatch()
    {
        if (_showAdButton is null)
        {
            return;
        }

        _showAdButton.OnClick.RemoveListener(ShowAd);
        _showAdButton.OnClick.AddListener(ShowAd);
    }

    // The set-up companion may ask for a load before this component's own creation has picked the placement.
    private void ChoosePlacement()
    {
        if (_adUnitId.Length == 0)
        {
            _adUnitId = PlacementForPlatform();
        }
    }

    private string PlacementForPlatform() =>
        DesktopApplicationServices.For(Runtime).Platform == HostPlatform.IPhone ? _iOsAdUnitId : _androidAdUnitId;
}
