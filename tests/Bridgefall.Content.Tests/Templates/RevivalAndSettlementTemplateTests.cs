/*
 * Builds the revival offer and the settlement panel on a bare canvas and works them through their
 * buttons and components, without loading a game scene. The revival tests cover two ad components,
 * RewardedAds and GangGaoxx, which the same template accepts, and look up the local video service
 * in the runtime to see that a click reached it. The settlement test runs with game time stopped,
 * and the last test checks the validation messages of the fill bar looks.
 */
using System.Numerics;
using Bridgefall.Content.Data;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Templates;

public class RevivalAndSettlementTemplateTests
{
    /// <summary>
    /// Builds the offer on a canvas and hands back what the tests need. The ads component has to
    /// exist before the template is built, because the template takes it as an argument. The second
    /// stepped afterwards is ten frames of 0.1 s, after which the watch button is expected to be
    /// interactable.
    /// </summary>
    private static (HeadlessHost Host, RewardedAds Ads, RevivalPanelTemplate.Parts Parts) Offer()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        RewardedAds ads = null!;
        RevivalPanelTemplate.Parts parts = default;
        host.Build(r =>
        {
            var ui = r.CreateObject("UI");
            ui.AddComponent<Canvas>();
            ads = ui.AddComponent<RewardedAds>();
            parts = RevivalPanelTemplate.Build(r, ui.Transform, ads);
            AdsServices.Install(r, ads);
        });
        host.StepSeconds(1f);
        return (host, ads, parts);
    }

    [Fact]
    public void The_offer_card_shows_and_hides_with_the_buttons_and_carries_the_count()
    {
        var (host, ads, parts) = Offer();
        Assert.False(parts.Watch.SceneObject.ActiveInHierarchy);
        Assert.Equal("3/3", parts.Count.Text);
        Assert.True(parts.Watch.Interactable, "the local provider has a video ready after set-up");

        ads.ShowButton();
        var card = host.Runtime.FindByName("Card")!;
        Assert.True(card.ActiveInHierarchy && parts.Count.SceneObject.ActiveInHierarchy);
        // The count has to be a direct child of the card, so that hiding the card hides the count
        // with it.
        Assert.Same(card.Transform, parts.Count.Transform.Parent);
        Assert.Equal(RevivalPanelTemplate.CountCaption, host.Runtime.FindByName("CountCaption")!.GetComponent<UIText>()!.Text);
        Assert.Same(card.Transform, parts.Card);
        ads.CloseButton();
        Assert.False(card.ActiveInHierarchy);
    }

    [Fact]
    public void Watching_from_the_card_runs_the_break_and_giving_up_keeps_the_game_paused()
    {
        var (host, ads, parts) = Offer();
        ads.ShowButton();
        parts.Watch.Click();
        var videos = (LocalRewardedVideoService)host.Runtime.GetService<IRewardedVideoService>()!;
        Assert.True(videos.IsShowing);
        Assert.Equal(AdsServices.BreakSeconds, videos.Break!.Duration);
        // The break is closed and two frames run before giving up, so the second half starts with
        // no video showing.
        videos.CloseBreak();
        host.Step(2);

        parts.GiveUp.Click();
        // A time scale of 0 means the game stays stopped after the player gives up; only the
        // button itself goes away.
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.False(parts.GiveUp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Provider_b_gets_the_same_card_with_its_watch_button_bound()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        GangGaoxx ads = null!;
        RevivalPanelTemplate.Parts parts = default;
        host.Build(r =>
        {
            var ui = r.CreateObject("UI");
            ui.AddComponent<Canvas>();
            ads = ui.AddComponent<GangGaoxx>();
            parts = RevivalPanelTemplate.Build(r, ui.Transform, ads);
        });
        host.StepSeconds(1f);
        ads.ShowButton();
        Assert.True(parts.Watch.Interactable);
        parts.Watch.Click();
        // The cast only succeeds if the runtime's network service is the local one, and IsShowing
        // then proves that the click on the shared card reached it.
        Assert.True(((LocalRewardedAdNetwork)host.Runtime.GetService<IRewardedAdNetwork>()!).IsShowing);
    }

    [Fact]
    public void The_settlement_panel_shows_the_share_reached_and_its_bar_fills_while_paused()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        SettlementPanelTemplate.Parts parts = default;
        host.Build(r =>
        {
            var ui = r.CreateObject("UI");
            ui.AddComponent<Canvas>();
            parts = SettlementPanelTemplate.Build(r, ui.Transform, basevalue: 0.4f);
        });
        host.Step();
        Assert.False(parts.Panel.ActiveSelf);

        // Time is stopped before the panel opens, so a bar driven by scaled time would stay where
        // it was and fail the check below.
        host.Runtime.Time.TimeScale = 0f;
        parts.Settlement.Settlement(0.5f);
        parts.Panel.SetActive(true);
        Assert.True(parts.Primary.SceneObject.ActiveInHierarchy && parts.Secondary.SceneObject.ActiveInHierarchy);
        Assert.True(parts.Primary.Interactable);
        Assert.Equal("50%", parts.Settlement.SettlementText!.Text);
        // Four seconds at 0.05 s a frame is 80 frames, time enough for the bar to settle at the
        // share reached.
        host.StepSeconds(4f);
        var bar = parts.Settlement.SettlementBar!;
        Assert.Equal(0.5f, bar.currentFillAmount, 2);
        // The material is read as well as the component, since the fill is only drawn if the value
        // gets as far as the shader property. Both are compared to two decimals.
        Assert.Equal(0.5f, bar.material!.GetFloat("_Amount"), 2);
    }

    [Fact]
    public void Every_fill_bar_look_is_valid_and_a_bad_one_is_named()
    {
        // Validate returns null for a good look and a message for a bad one.
        Assert.All(FillBarLooks.All, look => Assert.Null(look.Validate()));
        // The with expression makes a changed copy, so the Health look itself keeps its
        // smoothness, and the copy keeps the name that the message quotes.
        var bad = FillBarLooks.Health with { Smoothness = 0f };
        Assert.Equal("Fill bar look 'Health': smoothness 0 must be above 0.", bad.Validate());
        // A red of 2 is enough to have the bar colour refused.
        Assert.Contains("bar colour", (FillBarLooks.Mana with { BarColor = new Vector4(2f, 0f, 0f, 1f) }).Validate(), StringComparison.Ordinal);
    }
}
