using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Time;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Services;

/// <summary>
/// The part of the revival offer both video providers share: pausing and showing the two buttons, withdrawing
/// them, the count label, and the rule that a video grants a revival only while its offer is still open. Once the
/// final death is chosen the offer is closed, so a video that finishes afterwards grants nothing.
/// </summary>
public sealed class RevivalOffer
{
    /// <summary>The offer is on screen and waiting for an answer.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>A video asked for from the offer is playing; the offer's own buttons and keys wait for it.</summary>
    public bool IsVideoShowing { get; private set; }

    /// <summary>The offer is open and nothing covers it: its buttons and keys may answer it.</summary>
    public bool CanTakeInput => IsOpen && !IsVideoShowing;

    private UIButton? shownFree;

    public void Show(GameTime time, UIButton? watch, UIButton? cancel, EScSettingUI? pauseMenu)
    {
        ArgumentNullException.ThrowIfNull(time);
        time.TimeScale = 0f;
        watch?.SceneObject.SetActive(true);
        cancel?.SceneObject.SetActive(true);
        SetExitButton(pauseMenu, false);
        IsOpen = true;
    }

    public void Close(GameTime time, UIButton? watch, UIButton? cancel, EScSettingUI? pauseMenu)
    {
        ArgumentNullException.ThrowIfNull(time);
        time.TimeScale = 1f;
        watch?.SceneObject.SetActive(false);
        cancel?.SceneObject.SetActive(false);
        SetExitButton(pauseMenu, true);
        shownFree?.SceneObject.SetActive(false);
        IsOpen = false;
        IsVideoShowing = false;
    }

    /// <summary>The final death is chosen: nothing that arrives later may revive.</summary>
    public void EndChosen()
    {
        IsOpen = false;
        IsVideoShowing = false;
    }

    public void VideoStarted() => IsVideoShowing = true;

    public void VideoEnded() => IsVideoShowing = false;

    /// <summary>
    /// A video was watched to the end: while the offer is open and the player is still alive, revives it and
    /// spends one revival. Returns whether the offer was still open (so the caller withdraws it).
    /// </summary>
    public bool Grant(MainMoveScript? player, ref int nowNumberOf, int maxNumberOf, UIText? numberText)
    {
        IsVideoShowing = false;
        if (!IsOpen)
        {
            return false;
        }

        if (player is not null && player.GetIsLife())
        {
            player.Resurrection();
            nowNumberOf--;
            ShowCount(numberText, nowNumberOf, maxNumberOf);
        }

        return true;
    }

    /// <summary>With the offer shown: the button of a revival without a video, while assist has one to give in this level.</summary>
    public void ShowFree(UIButton? free, AssistRun assist)
    {
        ArgumentNullException.ThrowIfNull(assist);
        shownFree = free;
        free?.SceneObject.SetActive(IsOpen && assist.CanReviveFree);
    }

    /// <summary>
    /// The revival without a video, taken while the offer can answer: revives as a watched video does but spends
    /// none of the run's video revivals. Returns whether it revived (so the caller withdraws the offer).
    /// </summary>
    public bool GrantFree(MainMoveScript? player, AssistRun assist)
    {
        ArgumentNullException.ThrowIfNull(assist);
        if (!CanTakeInput || player is null || !player.GetIsLife() || !assist.TakeFreeRevival())
        {
            return false;
        }

        player.Resurrection();
        return true;
    }

    public static void ShowCount(UIText? numberText, int nowNumberOf, int maxNumberOf)
    {
        if (numberText is not null)
        {
            numberText.Text = RevivalCount.Label(nowNumberOf, maxNumberOf);
        }
    }

    // The pause menu also learns that the offer is up, so neither its button nor "back" opens and closes the
    // settings (which would resume play) under the offer.
    private static void SetExitButton(EScSettingUI? pauseMenu, bool interactable)
    {
        if (pauseMenu is null)
        {
            return;
        }

        pauseMenu.IsRevivalOffered = !interactable;
        if (pauseMenu.exitButton is { } exit)
        {
            exit.Interactable = interactable;
        }
    }
}
