/*
 * Plays the sandbox's revival offer from the last hit point to its ways out: a watched break that
 * revives, giving up to the settlement, and a new run. Each test opens its own probe without
 * autoplay, steps a second, and empties the HP through LoseTheLastPoint, which brings up the offer
 * and stops time. From there the tests click buttons or tap keys, and read the player, the time
 * scale and the count text. A key tap needs a step before its effect is read, while a button's
 * Click acts at once.
 */
using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Services;

namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public sealed class SandboxRevivalTests
{
    /// <summary>
    /// Brings the player to no HP through a real hit, so the offer opens the way it does in play.
    /// The shield is switched off first so that the hit reaches the HP.
    /// </summary>
    private static void LoseTheLastPoint(SandboxProbe probe)
    {
        var player = probe.Player;
        player.fuDun?.SceneObject.SetActive(false);
        // HP is kept in tenths, so 10 is one whole point.
        LifeRecord.InstanceLifeRecord!.NowHP = 10;
        player.Hit(player.Transform.Position + Vector3.UnitX);
    }

    [Fact]
    public void In_the_sandbox_a_watched_break_revives_and_giving_up_shows_the_settlement()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.StepSeconds(1f);
        var ads = RockManager.rockManager!.Gao!;
        var videos = (LocalRewardedVideoService)probe.Host.Runtime.GetService<IRewardedVideoService>()!;
        Assert.True(ads._showAdButton!.Interactable, "the sandbox has a video ready a second in");

        LoseTheLastPoint(probe);
        Assert.True(ads.CanleBu!.SceneObject.ActiveSelf);
        Assert.Equal(0f, probe.Host.Runtime.Time.TimeScale);
        ads._showAdButton.Click();
        Assert.True(videos.Break!.SceneObject.ActiveSelf, "the rewarded break is on screen");
        // The time scale is 0 under the offer, yet these 5.5 seconds finish the break, so it can't
        // depend on scaled time.
        probe.Host.StepSeconds(5.5f);

        Assert.True(probe.Player.GetIsLife());
        Assert.Equal(1f, probe.Host.Runtime.Time.TimeScale);
        // The count starts at 3/3, and one watched break leaves 2/3; giving up further down puts
        // it back to 3/3.
        Assert.Equal("2/3", ads.numberText!.Text);
        Assert.Equal(1, probe.Stat("revivals"));
        Assert.True(probe.Player.fuDun!.SceneObject.ActiveSelf, "the revival raises the shield");

        probe.Host.StepSeconds(1f);
        LoseTheLastPoint(probe);
        ads.CanleBu.Click();
        Assert.False(probe.Player.GetIsLife());
        Assert.True(probe.Player.SettlementUI!.ActiveSelf);
        Assert.Equal(0f, probe.Host.Runtime.Time.TimeScale);
        Assert.Equal("3/3", ads.numberText.Text);
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_offer_keys_wait_while_a_break_covers_the_offer_and_the_new_run_key_waits_for_the_settlement()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.StepSeconds(1f);
        var ads = RockManager.rockManager!.Gao!;
        var videos = (LocalRewardedVideoService)probe.Host.Runtime.GetService<IRewardedVideoService>()!;

        probe.Host.Input.Tap(Key.R);
        probe.Host.Step();
        // R is tapped while the player is alive and no settlement is up, so the log must hold no
        // line about a new run.
        Assert.Equal(0, probe.Host.LogLines.Lines.Count(l => l.Message.Contains("a new run", StringComparison.Ordinal)));

        LoseTheLastPoint(probe);
        probe.Host.Input.Tap(Key.Enter);
        probe.Host.Step();
        Assert.True(videos.IsShowing, "Enter watches");

        // Backspace during the break must not end the run behind it.
        probe.Host.Input.Tap(Key.Backspace);
        probe.Host.Step();
        Assert.True(probe.Player.GetIsLife());
        Assert.False(probe.Player.SettlementUI!.ActiveSelf);
        probe.Host.StepSeconds(5.5f);
        Assert.True(probe.Player.GetIsLife());
        Assert.Equal(1f, probe.Host.Runtime.Time.TimeScale);
        Assert.Equal("2/3", ads.numberText!.Text);

        LoseTheLastPoint(probe);
        probe.Host.Input.Tap(Key.Backspace);
        probe.Host.Step();
        Assert.False(probe.Player.GetIsLife());
        Assert.True(probe.Player.SettlementUI.ActiveSelf);
        probe.Host.Input.Tap(Key.R);
        probe.Host.Step();
        Assert.True(probe.Player.GetIsLife());
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_settlement_s_new_run_button_starts_a_new_run_and_its_keys_sit_inside_the_offer_card()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.StepSeconds(1f);
        var ads = RockManager.rockManager!.Gao!;
        var card = ads.CanleBu!.Transform.Find("Card")!.SceneObject;
        var keys = card.Transform.Find("Keys")!.SceneObject.GetComponent<Bridgefall.Platform.UI.UIText>()!;
        Assert.Equal(Bridgefall.Content.Templates.RevivalOfferKeys.HintText, keys.Text);
        Assert.Equal("3/3", ads.numberText!.Text);

        LoseTheLastPoint(probe);
        probe.Host.Step();
        var cardRect = Bridgefall.Platform.UI.RectTransform.Of(card).ScreenRect;
        var keysRect = Bridgefall.Platform.UI.RectTransform.Of(keys.SceneObject).ScreenRect;
        // The label spans the card; its line of text is centred on the label's middle.
        var line = (Top: keysRect.Center.Y - (keys.FontSize / 2f), Bottom: keysRect.Center.Y + (keys.FontSize / 2f));
        // Screen y grows downward, so Top is the smaller number. With a font size of 20 and a
        // middle at 300, the line runs from 290 to 310, and both must lie within the card.
        Assert.True(line.Top >= cardRect.Y && line.Bottom <= cardRect.YMax, $"keys line {line} outside card {cardRect}");

        ads.CanleBu!.Click();
        Assert.False(probe.Player.GetIsLife());
        var newRun = probe.Player.SettlementUI!.Transform.Find("Primary")!.SceneObject.GetComponent<Bridgefall.Platform.UI.UIButton>()!;
        Assert.True(newRun.SceneObject.ActiveInHierarchy);
        newRun.Click();
        // Player is looked up on each read, so this asks whichever player the new run has.
        Assert.True(probe.Player.GetIsLife());
        Assert.False(probe.Player.SettlementUI.ActiveSelf);
        Assert.Equal(1f, probe.Host.Runtime.Time.TimeScale);
    }
}
