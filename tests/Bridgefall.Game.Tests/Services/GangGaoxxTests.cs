/*
 * Checks the GangGaoxx ad provider against a local network that the test controls. Rig builds a
 * player without RewardedAds, adds GangGaoxx with its count text and two buttons, and steps three
 * frames so that a first video can load. A test then opens the offer, clicks Watch or Cancel,
 * tells the network how the video ended, and steps again before reading the result. Three revivals
 * are at hand, and only a reward earned while the offer still stands uses one.
 */
using Bridgefall.Game.Services;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Services;

public class GangGaoxxTests
{
    private sealed class Rig
    {
        public Rig(Action<LocalRewardedAdNetwork>? configure = null)
        {
            Player = new PlayerFixture(withAds: false, configure: f =>
            {
                var r = f.Runtime;
                Network = new LocalRewardedAdNetwork(r) { LoadSeconds = 0f };
                r.SetService<IRewardedAdNetwork>(Network);
                // Runs before the component exists, so a failure or a long load time set here
                // already applies to its first video.
                configure?.Invoke(Network);
                var o = r.CreateObject("AdsB", f.Ui.Transform);
                Ads = o.AddComponent<GangGaoxx>();
                Ads._mainMoveScript = f.Move;
                Ads.numberText = r.CreateObject("Count", o.Transform).AddComponent<UIText>();
                Watch = r.CreateObject("Watch", o.Transform).AddComponent<UIButton>();
                Watch.OnClick.AddListener(Ads.GuangGao);
                Cancel = r.CreateObject("Cancel", o.Transform).AddComponent<UIButton>();
                Cancel.OnClick.AddListener(Ads.EndButton);
                Ads.GuanggaoBu = Watch;
                Ads.CanleBu = Cancel;
                Watch.SceneObject.SetActive(false);
                Cancel.SceneObject.SetActive(false);
            });
            Player.Host.Step(3);
        }

        public PlayerFixture Player { get; }

        public LocalRewardedAdNetwork Network { get; private set; } = null!;

        public GangGaoxx Ads { get; private set; } = null!;

        public UIButton Watch { get; private set; } = null!;

        public UIButton Cancel { get; private set; } = null!;

        /// <summary>
        /// Sets the health directly, so no hit or fall is involved and a later 60 can only come
        /// from the revival.
        /// </summary>
        public void Offer()
        {
            Player.Record.NowHP = 0;
            Ads.ShowButton();
        }

        public void Step(int frames = 3) => Player.Host.Step(frames);
    }

    [Fact]
    public void Set_up_loads_a_video_for_the_ad_unit_and_enables_the_watch_button()
    {
        var rig = new Rig();
        Assert.True(rig.Network.IsInitialized);
        Assert.Equal(rig.Ads.AdUnitIdAndroid, rig.Ads.rewardedAd!.AdUnitId);
        Assert.True(rig.Ads.rewardedAd.IsLoaded);
        Assert.True(rig.Watch.Interactable);
    }

    /// <summary>
    /// A video object serves one showing, so after the reward rewardedAd must be a new one, loaded
    /// in its turn.
    /// </summary>
    [Fact]
    public void A_watched_video_revives_closes_the_offer_and_prepares_the_next_one()
    {
        var rig = new Rig();
        rig.Offer();
        Assert.Equal(0f, rig.Player.Runtime.Time.TimeScale);
        var first = rig.Ads.rewardedAd;
        rig.Watch.Click();
        rig.Network.FinishBreak();
        rig.Step();

        Assert.Equal("2/3", rig.Ads.numberText!.Text);
        Assert.Equal(60, rig.Player.Record.NowHP);
        Assert.Equal(1f, rig.Player.Runtime.Time.TimeScale);
        Assert.False(rig.Watch.SceneObject.ActiveSelf);
        Assert.NotSame(first, rig.Ads.rewardedAd);
        Assert.True(rig.Ads.rewardedAd!.IsLoaded);
    }

    /// <summary>
    /// The order matters: Cancel comes while the video plays, and the reward only afterwards. By
    /// then the run is given up, so the count stays 3, no revival is recorded and time stays
    /// stopped.
    /// </summary>
    [Fact]
    public void A_reward_earned_after_giving_up_grants_nothing_and_the_settlement_stays_paused()
    {
        var rig = new Rig();
        rig.Offer();
        rig.Watch.Click();
        Assert.False(rig.Ads.CanTakeInput, "the video covers the offer");
        rig.Cancel.Click();
        rig.Network.FinishBreak();
        rig.Step();

        Assert.False(rig.Player.Move.GetIsLife());
        Assert.True(rig.Player.Settlement.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Player.Record.NowHP);
        Assert.Equal(0f, rig.Player.Runtime.Time.TimeScale);
        Assert.Equal(3, rig.Ads.nowNumberOf);
        Assert.Equal(0, rig.Player.Stat("revivals"));
        Assert.False(rig.Ads.CanTakeInput);
    }

    /// <summary>
    /// Closing early costs no revival and leaves the offer up; the button can be clicked again
    /// because a new video has been loaded.
    /// </summary>
    [Fact]
    public void A_video_closed_early_grants_nothing_and_a_new_one_is_loaded()
    {
        var rig = new Rig();
        rig.Offer();
        rig.Watch.Click();
        rig.Network.CloseBreak();
        rig.Step();
        Assert.Equal(3, rig.Ads.nowNumberOf);
        Assert.True(rig.Watch.SceneObject.ActiveSelf);
        Assert.True(rig.Watch.Interactable);
        Assert.Equal(0f, rig.Player.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(VideoLoadError.NoFill)]
    [InlineData(VideoLoadError.Timeout)]
    [InlineData(VideoLoadError.InternalError)]
    public void A_failed_load_disables_the_watch_button_until_a_load_succeeds(VideoLoadError error)
    {
        // Only the first load fails, so the button is disabled after set-up and the request made
        // by the offer succeeds.
        var rig = new Rig(n => n.FailNextLoad(error));
        Assert.False(rig.Watch.Interactable);
        rig.Offer();
        rig.Step();
        Assert.True(rig.Watch.Interactable, "the offer asks for a new video");
    }

    [Fact]
    public void Watching_without_a_loaded_video_requests_one_and_disables_the_button()
    {
        // At 10 s the load cannot finish in the few frames stepped, so no video is ready.
        var rig = new Rig(n => n.LoadSeconds = 10f);
        rig.Offer();
        var created = rig.Network.AdsCreated;
        // Enabled by hand so that the click reaches GuangGao although no load has enabled the
        // button.
        rig.Watch.Interactable = true;
        rig.Watch.Click();
        Assert.False(rig.Watch.Interactable);
        Assert.Equal(created + 1, rig.Network.AdsCreated);
        Assert.False(rig.Network.IsShowing);
    }

    [Fact]
    public void Without_revivals_left_watching_does_nothing_and_a_new_run_restores_the_count()
    {
        // With the count at 0 the ready video is not shown even when the button is clicked.
        // InitNumber brings back both the 3/3 and the button.
        var rig = new Rig();
        rig.Ads.nowNumberOf = 0;
        rig.Offer();
        rig.Watch.Click();
        Assert.False(rig.Network.IsShowing);

        rig.Cancel.Click();
        Assert.False(rig.Player.Move.GetIsLife());
        Assert.Equal(0f, rig.Player.Runtime.Time.TimeScale);
        rig.Ads.InitNumber();
        Assert.Equal("3/3", rig.Ads.numberText!.Text);
        Assert.True(rig.Watch.Interactable);
    }

    [Fact]
    public void A_video_made_to_hear_only_its_closing_leaves_the_watch_button_disabled_once_loaded()
    {
        // The first video had enabled the button, so finding it disabled straight after the call
        // shows that asking for a new one turns it off.
        var rig = new Rig();
        var before = rig.Ads.rewardedAd;
        rig.Ads.CreateAndLoadRewardedAd();
        Assert.NotSame(before, rig.Ads.rewardedAd);
        Assert.False(rig.Watch.Interactable);

        rig.Step();
        Assert.True(rig.Ads.rewardedAd!.IsLoaded);
        Assert.False(rig.Watch.Interactable, "its load is not heard, so nothing enables the button");
    }

    [Fact]
    public void A_failed_show_leaves_the_offer_up()
    {
        // A show that fails spends nothing: the count stays 3 and the player can still choose.
        var rig = new Rig(n => n.FailNextShow(VideoShowError.VideoPlayerError));
        rig.Offer();
        rig.Watch.Click();
        rig.Step();
        Assert.False(rig.Network.IsShowing);
        Assert.True(rig.Watch.SceneObject.ActiveSelf);
        Assert.Equal(3, rig.Ads.nowNumberOf);
    }
}
