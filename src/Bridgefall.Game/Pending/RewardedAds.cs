using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Services;

/// <summary>
/// PLACEHOLDER until the rewarded-video controller lands: the revival offer pauses the game; <see cref="ShowAd"/>
/// revives at once while revivals remain, <see cref="EndButton"/> ends the run.
/// </summary>
public sealed class RewardedAds : Component
{
    public MainMoveScript? _mainMoveScript;
    public int MaxNumberOf = 3;
    public int nowNumberOf = 3;
    public bool isOffering;

    public void ShowButton()
    {
        Time.TimeScale = 0f;
        isOffering = true;
    }

    public void InitNumber() => nowNumberOf = MaxNumberOf;

    public void ShowAd()
    {
        if (!isOffering || nowNumberOf <= 0)
        {
            return;
        }

        nowNumberOf--;
        isOffering = false;
        _mainMoveScript?.Resurrection();
    }

    public void EndButton()
    {
        isOffering = false;
        _mainMoveScript?.PlayerDie(false);
    }
}
