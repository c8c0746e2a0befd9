/*
 * Tests the revival offer from service set-up to the player's revival or the end of the run, using
 * RevivalFixture's real buttons and local video service. A usual test lets the player die, clicks
 * Watch or Cancel, steps frames so the service's queued reports arrive, then checks the remaining
 * count, the time scale and the player's state. The time scale is 0 while an offer is open, so a
 * step advances the service but not the paused game. Listener counts on the watch button show
 * whether a click can still reach the service.
 */
using Bridgefall.Game.Services;
using Bridgefall.Platform.Services;
using Xunit;

namespace Bridgefall.Game.Tests.Services;

public class RewardedAdsTests
{
    [Fact]
    public void Once_set_up_the_watch_button_waits_for_a_ready_video_and_is_bound_once()
    {
        var f = new RevivalFixture();
        Assert.True(f.Videos.IsInitialized);
        Assert.Equal("android-game", f.Initializer._gameId);
        Assert.True(f.Watch.Interactable, "a ready video enables the watch button");
        Assert.Equal("3/3", f.Count);
        // The controller binds the handler itself when the video is ready; the fixture adds none
        // to this button.
        Assert.Equal(1, f.Watch.OnClick.ListenerCount);

        // A second ready report (a load asked for twice) leaves one handler, so one click asks for one video.
        f.Ads.LoadAd();
        f.Ads.LoadAd();
        f.Settle();
        Assert.Equal(1, f.Watch.OnClick.ListenerCount);
    }

    [Fact]
    public void The_offer_pauses_shows_both_buttons_and_locks_the_pause_menu_exit_while_shown()
    {
        var f = new RevivalFixture();
        Assert.False(f.Offered);
        f.Die();
        Assert.True(f.Offered);
        // The offer pauses the game within the hit itself, with no frame stepped in between.
        Assert.Equal(0f, f.TimeScale);
        Assert.False(f.Pause.exitButton!.Interactable);

        f.WatchToTheEnd();
        Assert.False(f.Offered);
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Pause.exitButton.Interactable);
    }

    [Fact]
    public void Three_watched_videos_revive_three_times_and_a_fourth_offer_does_nothing()
    {
        var f = new RevivalFixture();
        // Each round uses up one of the three revivals, and the count falls only after the break
        // has been watched to its end.
        foreach (var expected in new[] { "2/3", "1/3", "0/3" })
        {
            f.Die();
            f.WatchToTheEnd();
            Assert.Equal(expected, f.Count);
            // Die leaves the player at 0, so the 60 is what the revival gives back.
            Assert.Equal(60, f.Player.Record.NowHP);
            Assert.True(f.Player.Move.GetIsLife());
            f.Settle();
        }

        Assert.Equal(3, f.Player.Stat("revivals"));
        f.Die();
        Assert.True(f.Offered);
        // The count is now 0/3. The offer still opens, but a click must send no show request, and
        // the game stays paused until the player cancels.
        var shows = f.Videos.ShowRequests;
        f.Watch.Click();
        f.Settle();
        Assert.Equal(shows, f.Videos.ShowRequests);
        Assert.False(f.Videos.IsShowing);
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void Cancelling_ends_the_run_paused_behind_the_settlement_and_resets_the_count()
    {
        var f = new RevivalFixture();
        // One revival is spent first, so that the count stands at 2/3 and the reset to 3/3 at the
        // end is visible.
        f.Die();
        f.WatchToTheEnd();
        Assert.Equal("2/3", f.Count);
        f.Settle();

        f.Die();
        f.Cancel.Click();
        Assert.False(f.Player.Move.GetIsLife());
        Assert.True(f.Player.Settlement.SceneObject.ActiveSelf);
        // Cancelling closes the offer but does not resume time, as the settlement is now on
        // screen.
        Assert.Equal(0f, f.TimeScale);
        Assert.False(f.Offered);
        Assert.True(f.Pause.exitButton!.Interactable);
        Assert.Equal("3/3", f.Count);
        Assert.Equal(3, f.Ads.nowNumberOf);
    }

    [Fact]
    public void A_break_finished_after_giving_up_grants_nothing_and_the_settlement_stays_paused()
    {
        var f = new RevivalFixture();
        f.Die();
        Assert.True(f.Ads.CanTakeInput);
        f.Watch.Click();
        f.Settle(1);
        Assert.True(f.Videos.IsShowing);
        Assert.False(f.Ads.CanTakeInput, "the break covers the offer");
        // Clicked from code while the break is running, so the run ends first and the completed
        // report arrives late. That report must neither revive the player nor set time going
        // again.
        f.Cancel.Click();
        f.Videos.FinishBreak();
        f.Settle();

        Assert.False(f.Player.Move.GetIsLife());
        Assert.True(f.Player.Settlement.SceneObject.ActiveSelf);
        Assert.Equal(0, f.Player.Record.NowHP);
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal("3/3", f.Count);
        Assert.Equal(0, f.Player.Stat("revivals"));
        Assert.False(f.Ads.CanTakeInput);
    }

    [Fact]
    public void A_break_closed_early_grants_nothing_and_the_offer_can_be_watched_again()
    {
        var f = new RevivalFixture();
        f.Die();
        f.Watch.Click();
        f.Settle(1);
        Assert.True(f.Videos.IsShowing);
        // Closing early still produces a report, but not a completed one, so the count is not
        // spent and the player stays at 0 health.
        f.Videos.CloseBreak();
        f.Settle();

        Assert.True(f.Offered, "the offer stays on screen");
        Assert.Equal(0, f.Player.Record.NowHP);
        Assert.Equal("3/3", f.Ads.nowNumberOf + "/3");
        Assert.Equal(0f, f.TimeScale);
        // The watch button works only with a loaded video, so the controller has to ask for
        // another after the closed one.
        Assert.True(f.Watch.Interactable, "the next video is requested so the offer still works");

        f.WatchToTheEnd();
        Assert.Equal("2/3", f.Count);
    }

    [Fact]
    public void A_break_counts_down_on_real_time_while_the_game_is_paused()
    {
        var f = new RevivalFixture();
        f.Die();
        f.Watch.Click();
        // The break lasts 5 seconds: after 4 it is still showing, and after 5.5 it has ended. The
        // time scale is 0 throughout, so a countdown on game time would never finish.
        f.Player.Host.StepSeconds(4f);
        Assert.True(f.Videos.IsShowing, "about five seconds, not less");
        f.Player.Host.StepSeconds(1.5f);
        f.Settle();
        Assert.Equal("2/3", f.Count);
    }

    public static TheoryData<VideoLoadError, bool> LoadFailures => new()
    {
        { VideoLoadError.NoFill, true },
        { VideoLoadError.Timeout, true },
        { VideoLoadError.Unknown, false },
        { VideoLoadError.InitializeFailed, false },
        { VideoLoadError.InternalError, false },
        { VideoLoadError.InvalidArgument, false },
    };

    /// <summary>
    /// The failure is scripted before set-up, so it strikes the first load. NoFill and Timeout lead
    /// straight to a show request, the other errors to nothing, and none of them to a second load,
    /// which is why the load count stays at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadFailures))]
    public void A_failed_load_unbinds_the_button_and_only_no_fill_or_timeout_asks_for_a_show_at_once(VideoLoadError error, bool showsAgain)
    {
        var f = new RevivalFixture(configure: v => v.FailNextLoad(error));

        Assert.Equal(1, f.Videos.LoadRequests);
        Assert.Equal(0, f.Watch.OnClick.ListenerCount);
        Assert.False(f.Watch.Interactable);
        Assert.Equal(showsAgain ? 1 : 0, f.Videos.ShowRequests);
        Assert.False(f.Videos.IsShowing, "the immediate show finds no video loaded");
    }

    public static TheoryData<VideoShowError, bool> ShowFailures => new()
    {
        { VideoShowError.AlreadyShowing, true },
        { VideoShowError.Unknown, true },
        { VideoShowError.NotInitialized, false },
        { VideoShowError.NotReady, false },
        { VideoShowError.VideoPlayerError, false },
        { VideoShowError.InvalidArgument, false },
        { VideoShowError.NoConnection, false },
        { VideoShowError.InternalError, false },
    };

    /// <summary>
    /// The handler is removed on every show error. AlreadyShowing and Unknown then request the show
    /// again, while the rest leave the button without a handler.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void A_failed_show_unbinds_the_button_and_only_already_showing_or_the_catch_all_shows_again(VideoShowError error, bool showsAgain)
    {
        var f = new RevivalFixture();
        f.Die();
        f.Videos.FailNextShow(error);
        f.Watch.Click();
        // One frame delivers the failure, and the next one lets a retry start playing. Stepping
        // them apart lets the unbinding be seen on its own.
        f.Settle(1);
        Assert.Equal(0, f.Watch.OnClick.ListenerCount);

        // The retry finds the video still loaded and plays it; without a retry the button is dead until the next ready.
        f.Settle(1);
        Assert.Equal(showsAgain, f.Videos.IsShowing);
        // Without a retry the button still looks enabled although nothing listens to it. With a
        // retry it is disabled while the video plays. Either way the click below adds no show
        // request.
        Assert.Equal(!showsAgain, f.Watch.Interactable);
        var shows = f.Videos.ShowRequests;
        f.Watch.Click();
        Assert.Equal(shows, f.Videos.ShowRequests);
    }

    [Fact]
    public void A_service_that_never_starts_leaves_the_watch_button_disabled_but_cancel_works()
    {
        // Set-up fails, so no ready report arrives to enable the button. Cancel is independent of
        // the service and must still end the run.
        var f = new RevivalFixture(configure: v => v.InitializationFailure = VideoInitError.InternalError);
        Assert.Contains(f.Player.Host.LogLines.Lines, l => l.Message.StartsWith("Rewarded video set-up failed: InternalError", StringComparison.Ordinal));
        f.Die();
        f.Settle();
        Assert.False(f.Watch.Interactable);
        f.Cancel.Click();
        Assert.False(f.Player.Move.GetIsLife());
    }

    /// <summary>
    /// Only the iPhone gets the iOS pair. The Windows row shows that a desktop falls back to the
    /// Android placement and game identifier.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.IPhone, "Rewarded_iOS", "ios-game")]
    [InlineData(HostPlatform.Android, "Rewarded_Android", "android-game")]
    [InlineData(HostPlatform.WindowsDesktop, "Rewarded_Android", "android-game")]
    public void The_placement_and_game_identifier_follow_the_platform(HostPlatform platform, string placement, string gameId)
    {
        var f = new RevivalFixture(platform);
        Assert.Equal(placement, f.Ads._adUnitId);
        Assert.Equal(gameId, f.Initializer._gameId);
        Assert.True(f.Videos.IsReady(placement));
    }

    [Fact]
    public void Reports_for_another_placement_are_ignored()
    {
        var f = new RevivalFixture();
        f.Die();
        // The default platform uses the placement Rewarded_Android, so a completed report for
        // another one must not revive the player or spend a use.
        f.Ads.AdShowFinished("Other", VideoCompletion.Completed);
        Assert.Equal("3/3", f.Ads.nowNumberOf + "/3");
        Assert.True(f.Offered);
        f.Ads.AdReady("Other");
        Assert.Equal(1, f.Watch.OnClick.ListenerCount);
    }

    [Fact]
    public void Binding_by_hand_enables_the_watch_button_with_one_handler_that_asks_for_a_show()
    {
        // The failed set-up guarantees that no ready report has bound the button, so the single
        // handler comes from the two calls below.
        var f = new RevivalFixture(configure: v => v.InitializationFailure = VideoInitError.InternalError);
        Assert.False(f.Watch.Interactable);
        f.Ads.InitByADS();
        f.Ads.InitByADS();
        Assert.True(f.Watch.Interactable);
        Assert.Equal(1, f.Watch.OnClick.ListenerCount);

        f.Die();
        var shows = f.Videos.ShowRequests;
        f.Watch.Click();
        // Only the request is counted. With the service not set up, no video can play.
        Assert.Equal(shows + 1, f.Videos.ShowRequests);
    }

    [Fact]
    public void Removing_the_controller_unbinds_its_watch_button()
    {
        var f = new RevivalFixture();
        Assert.Equal(1, f.Watch.OnClick.ListenerCount);
        f.Player.Runtime.Destroy(f.Ads.SceneObject);
        // The count is read after a frame has passed, once the removal has taken effect.
        f.Settle(1);
        Assert.Equal(0, f.Watch.OnClick.ListenerCount);
    }
}
