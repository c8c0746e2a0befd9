/*
 * Checks a local rewarded video network through the events it raises. Rig creates one video object
 * and writes its events to a list in the order they arrive, so tests can compare whole sequences.
 * A video goes from load to show to close, and results are delivered while frames are stepped, so
 * each request is followed by a step before its events are read. Failures can be queued on the
 * network for the next load or show.
 */
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Platform.Tests.Services;

public class LocalRewardedAdNetworkTests
{
    private static (HeadlessHost Host, LocalRewardedAdNetwork Network, IRewardedAd Ad, List<string> Events) Rig()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        // With no load time, a single step is enough to finish a load.
        var network = new LocalRewardedAdNetwork(host.Runtime) { LoadSeconds = 0f };
        var ad = network.CreateRewardedAd("unit");
        var events = new List<string>();
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += (e, _) => events.Add("load failed " + e);
        ad.FailedToShow += (e, _) => events.Add("show failed " + e);
        ad.EarnedReward += () => events.Add("reward");
        ad.Closed += () => events.Add("closed");
        return (host, network, ad, events);
    }

    [Fact]
    public void Start_up_completes_in_a_later_frame()
    {
        var (host, network, _, _) = Rig();
        var done = false;
        network.Initialize(() => done = true);
        Assert.False(done);
        host.Step();
        Assert.True(done && network.IsInitialized);
    }

    /// <summary>
    /// The watched case lets the video run out by itself and expects the reward before the close.
    /// The other case closes it early and must end without a reward.
    /// </summary>
    [Theory]
    [InlineData(true, "loaded,reward,closed")]
    [InlineData(false, "loaded,closed")]
    public void A_watched_video_earns_the_reward_before_closing_and_a_closed_one_only_closes(bool watched, string expected)
    {
        var (host, network, ad, events) = Rig();
        ad.Load();
        host.Step();
        Assert.True(ad.IsLoaded);
        ad.Show();
        Assert.True(network.IsShowing);
        // Showing uses the loaded video up at once, before it has finished.
        Assert.False(ad.IsLoaded);
        if (watched)
        {
            // This has to be longer than the video, since nothing else ends it in this case.
            host.StepSeconds(5.3f);
        }
        else
        {
            network.CloseBreak();
        }

        host.Step();
        Assert.Equal(expected, string.Join(',', events));
    }

    [Fact]
    public void A_video_object_shows_once()
    {
        var (host, network, ad, events) = Rig();
        ad.Load();
        host.Step();
        ad.Show();
        network.FinishBreak();
        host.Step();
        // The object has been shown already, so this load does nothing: LoadRequests stays at 1
        // and the show after it fails as not ready.
        ad.Load();
        ad.Show();
        host.Step(2);
        Assert.Equal("show failed NotReady", events[^1]);
        Assert.Equal(1, network.LoadRequests);
    }

    /// <summary>
    /// The rows come from the enum, so a reason added later is tested without a change here.
    /// </summary>
    public static TheoryData<VideoLoadError> EveryLoadError => [.. Enum.GetValues<VideoLoadError>()];

    [Theory]
    [MemberData(nameof(EveryLoadError))]
    public void A_queued_load_failure_carries_its_reason(VideoLoadError error)
    {
        var (host, network, ad, events) = Rig();
        network.FailNextLoad(error);
        ad.Load();
        host.Step();
        // The whole list is compared, so a "loaded" event beside the failure would be caught too.
        Assert.Equal(["load failed " + error], events);
        Assert.False(ad.IsLoaded);
    }

    public static TheoryData<VideoShowError> EveryShowError => [.. Enum.GetValues<VideoShowError>()];

    [Theory]
    [MemberData(nameof(EveryShowError))]
    public void A_queued_show_failure_carries_its_reason_and_keeps_the_video(VideoShowError error)
    {
        var (host, network, ad, events) = Rig();
        ad.Load();
        host.Step();
        network.FailNextShow(error);
        ad.Show();
        host.Step();
        Assert.Equal("show failed " + error, events[^1]);
        // Unlike a real show, a failed one leaves the video loaded, so it isn't lost.
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void A_second_video_cannot_show_over_the_first()
    {
        var (host, network, ad, events) = Rig();
        var second = network.CreateRewardedAd("unit");
        var secondEvents = new List<string>();
        second.FailedToShow += (e, _) => secondEvents.Add(e.ToString());
        ad.Load();
        second.Load();
        host.Step();
        ad.Show();
        second.Show();
        host.Step();
        Assert.Equal(["AlreadyShowing"], secondEvents);
        // The first video is still running and has only its load event, so the refused second one
        // neither closed it nor earned its reward.
        Assert.Equal(["loaded"], events);
        Assert.Equal(2, network.AdsCreated);
    }
}
