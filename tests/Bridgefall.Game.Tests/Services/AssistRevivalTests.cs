/*
 * Checks the free revival that the assist setting adds beside the rewarded video, for both ad
 * providers. Rig turns the setting on or off, begins a level and wires a hidden button to
 * FreeRevival; Die brings the player to 0 health, which puts up the offer. Using the free revival
 * spends it for the level, and BeginLevel makes it available again. The tests combine deaths,
 * clicks and level starts, calling Settle between a revival and the next death.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Services;

/// <summary>The assist setting's revival without a video: offered once per level, reviving as a video does, costing none.</summary>
public class AssistRevivalTests
{
    private static (RevivalFixture Rig, UIButton Free) Rig(bool assistOn)
    {
        var rig = new RevivalFixture();
        var r = rig.Player.Runtime;
        // The setting is in place before the level begins, and the button starts hidden, so seeing
        // it active later means the offer showed it.
        AssistSetting.Set(r, assistOn);
        AssistRun.For(r).BeginLevel(newRun: true);
        var free = r.CreateObject("Free", rig.Player.Ui.Transform).AddComponent<UIButton>();
        free.OnClick.AddListener(rig.Ads.FreeRevival);
        free.SceneObject.SetActive(false);
        rig.Ads.FreeReviveBu = free;
        return (rig, free);
    }

    // The fixture's death takes the last whole point; after a death assist makes that hit cost less, so take all but a tenth first.
    private static void Die(RevivalFixture f)
    {
        f.Die();
        if (f.Player.Record.NowHP > 0)
        {
            f.Player.Record.NowHP = 1;
            // The first hit raised the shield, which would absorb this one, so it is lowered
            // first.
            f.Player.Shield.SceneObject.SetActive(false);
            f.Player.Move.Hit(f.Player.Player.Position + System.Numerics.Vector3.UnitX);
        }

        Assert.Equal(0, f.Player.Record.NowHP);
    }

    [Fact]
    public void Offered_once_per_level_it_revives_as_a_video_does_without_spending_a_video_revival()
    {
        var (f, free) = Rig(assistOn: true);
        Die(f);
        Assert.True(free.SceneObject.ActiveSelf, "the free revival should be offered beside the video");
        var shows = f.Videos.ShowRequests;
        free.Click();

        // Health returns to the fixture's base of 60 and MP to its maximum of 150.
        Assert.Equal((60, 150), (f.Player.Record.NowHP, f.Player.Record.nowMP));
        Assert.Equal(f.Player.Move.NowMapPos, f.Player.Player.Position);
        Assert.True(f.Player.Move.GetIsLife());
        Assert.False(f.Offered);
        Assert.False(free.SceneObject.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Pause.exitButton!.Interactable);
        // The count of video revivals must stay whole, since only a watched video takes one from
        // it.
        Assert.Equal((3, "3/3"), (f.Ads.nowNumberOf, f.Count));
        Assert.Equal(shows, f.Videos.ShowRequests);
        Assert.True(f.Watch.Interactable, "the ready video is kept for the next offer");
        Assert.Equal(1, f.Player.Stat("revivals"));

        // Gone for the rest of the level: the next death offers the video alone, which still works.
        f.Settle();
        Die(f);
        Assert.True(f.Offered);
        Assert.False(free.SceneObject.ActiveSelf);
        // The button is hidden by now, and a click on it must not revive either.
        free.Click();
        Assert.Equal(0, f.Player.Record.NowHP);
        f.WatchToTheEnd();
        Assert.Equal("2/3", f.Count);

        // Back in the next level.
        AssistRun.For(f.Player.Runtime).BeginLevel(newRun: false);
        f.Settle();
        Die(f);
        Assert.True(free.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_assist_off_there_is_none_and_a_stray_click_revives_nothing()
    {
        var (f, free) = Rig(assistOn: false);
        Die(f);
        Assert.True(f.Offered);
        Assert.False(free.SceneObject.ActiveSelf);
        // Called directly rather than through the hidden button, so the refusal is shown to lie in
        // FreeRevival itself.
        f.Ads.FreeRevival();
        Assert.Equal(0, f.Player.Record.NowHP);
        Assert.True(f.Offered);
        Assert.Equal(0f, f.TimeScale);
    }

    /// <summary>
    /// Only using the free revival spends it; after a revival by video the next death in the same
    /// level still offers it.
    /// </summary>
    [Fact]
    public void It_stays_on_offer_when_the_video_is_taken_instead()
    {
        var (f, free) = Rig(assistOn: true);
        Die(f);
        f.WatchToTheEnd();
        Assert.False(free.SceneObject.ActiveSelf);
        f.Settle();
        Die(f);
        Assert.True(free.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two moments refuse it: while the video runs, and once Cancel has given the run up. Neither
    /// refusal spends it, as CanReviveFree shows at the end.
    /// </summary>
    [Fact]
    public void Nothing_revives_under_a_playing_video_or_behind_the_settlement()
    {
        var (f, _) = Rig(assistOn: true);
        Die(f);
        f.Watch.Click();
        f.Settle(1);
        f.Ads.FreeRevival();
        Assert.Equal(0, f.Player.Record.NowHP);

        f.Videos.FinishBreak();
        f.Settle();
        f.Settle();
        Die(f);
        f.Cancel.Click();
        f.Ads.FreeRevival();
        Assert.Equal(0, f.Player.Record.NowHP);
        Assert.False(f.Player.Move.GetIsLife());
        Assert.True(AssistRun.For(f.Player.Runtime).CanReviveFree, "a refused revival is not used up");
    }

    [Fact]
    public void Provider_b_offers_it_the_same_way()
    {
        GangGaoxx ads = null!;
        UIButton free = null!;
        var player = new PlayerFixture(withAds: false, configure: f =>
        {
            var r = f.Runtime;
            // The network is registered before the component is added, so it is there whenever the
            // component looks for it.
            r.SetService<IRewardedAdNetwork>(new LocalRewardedAdNetwork(r) { LoadSeconds = 0f });
            AssistSetting.Set(r, true);
            AssistRun.For(r).BeginLevel(newRun: true);
            var o = r.CreateObject("AdsB", f.Ui.Transform);
            ads = o.AddComponent<GangGaoxx>();
            ads._mainMoveScript = f.Move;
            ads.GuanggaoBu = r.CreateObject("Watch", o.Transform).AddComponent<UIButton>();
            ads.CanleBu = r.CreateObject("Cancel", o.Transform).AddComponent<UIButton>();
            free = r.CreateObject("Free", o.Transform).AddComponent<UIButton>();
            free.OnClick.AddListener(ads.FreeRevival);
            free.SceneObject.SetActive(false);
            ads.FreeReviveBu = free;
        });
        player.Host.Step(3);
        // Ui.Gao is null in this rig, so the death is set by hand and the offer is opened with
        // ShowButton.
        player.Record.NowHP = 0;
        ads.ShowButton();
        Assert.True(free.SceneObject.ActiveSelf);
        free.Click();
        Assert.Equal(60, player.Record.NowHP);
        Assert.Equal(3, ads.nowNumberOf);
        Assert.False(ads.CanleBu!.SceneObject.ActiveSelf);
        Assert.Equal(1f, player.Runtime.Time.TimeScale);
    }
}
