/*
 * Checks the local rewarded-video service against a headless host whose frames the tests advance
 * by hand. A test makes requests with Load or Show, steps the host, and compares the callbacks
 * that a recording listener gathered. Started supplies an initialized service with an empty
 * record; tests of initialization build their own. Since answers arrive during a later Step, a
 * check made right after a request would not see its callback.
 */
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Platform.Tests.Services;

public class LocalRewardedVideoServiceTests
{
    /// <summary>
    /// Implements both interfaces so that initialization and video callbacks land in one list,
    /// which lets a test check their order across the two.
    /// </summary>
    private sealed class Listener : IRewardedVideoListener, IVideoInitListener
    {
        public List<string> Calls { get; } = [];

        public void OnInitializationComplete() => Calls.Add("init");

        public void OnInitializationFailed(VideoInitError error, string message) => Calls.Add("init failed " + error);

        public void OnVideoReady(string placementId) => Calls.Add("ready " + placementId);

        public void OnVideoLoadFailed(string placementId, VideoLoadError error, string message) => Calls.Add("load failed " + error);

        public void OnVideoShowStarted(string placementId) => Calls.Add("started " + placementId);

        public void OnVideoClicked(string placementId) => Calls.Add("clicked " + placementId);

        public void OnVideoShowFinished(string placementId, VideoCompletion completion) => Calls.Add("finished " + completion);

        public void OnVideoShowFailed(string placementId, VideoShowError error, string message) => Calls.Add("show failed " + error);
    }

    /// <summary>
    /// Returns a service that has finished initializing. The single Step delivers the init
    /// callback, and clearing the list afterwards lets callers compare the whole of Calls without a
    /// leading "init".
    /// </summary>
    private static (HeadlessHost Host, LocalRewardedVideoService Videos, Listener Listener) Started(float loadSeconds = 0.5f)
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var videos = new LocalRewardedVideoService(host.Runtime) { LoadSeconds = loadSeconds };
        var listener = new Listener();
        videos.Initialize("game", testMode: true, listener);
        host.Step();
        listener.Calls.Clear();
        return (host, videos, listener);
    }

    /// <summary>
    /// Load is accepted while initialization is still pending: both are requested in the same
    /// frame, yet "init" comes after one Step and "ready" only after the 0.3 second load time.
    /// Stepping 0.4 more seconds leaves a frame of slack.
    /// </summary>
    [Fact]
    public void Answers_come_in_a_later_frame_never_inside_the_request()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var videos = new LocalRewardedVideoService(host.Runtime) { LoadSeconds = 0.3f };
        var listener = new Listener();
        videos.Initialize("game", true, listener);
        videos.Load("Revive", listener);
        Assert.Empty(listener.Calls);

        host.Step();
        Assert.Equal(["init"], listener.Calls);
        Assert.True(videos.IsInitialized && videos.TestMode);
        host.StepSeconds(0.4f);
        Assert.Equal(["init", "ready Revive"], listener.Calls);
        Assert.True(videos.IsReady("Revive"));
    }

    [Fact]
    public void A_watched_break_reports_started_then_completed_and_uses_up_the_video()
    {
        var (host, videos, listener) = Started(loadSeconds: 0f);
        videos.Load("Revive", listener);
        host.Step(2);
        videos.Show("Revive", listener);
        Assert.True(videos.IsShowing);
        Assert.True(videos.Break!.SceneObject.ActiveSelf, "the break is on screen");
        // With the time scale at 0 the break must run on unscaled time, or its five-second
        // countdown would not end. 5.2 seconds passes that end, and the extra Step leaves a frame
        // for the finish callback.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(5.2f);
        host.Step();

        Assert.Equal(["ready Revive", "started Revive", "finished Completed"], listener.Calls);
        Assert.False(videos.IsShowing);
        Assert.False(videos.Break.SceneObject.ActiveSelf);
        Assert.False(videos.IsReady("Revive"));
    }

    [Fact]
    public void The_break_shows_a_countdown_and_closing_it_reports_a_skip()
    {
        var (host, videos, listener) = Started(loadSeconds: 0f);
        videos.Load("Revive", listener);
        host.Step(2);
        videos.Show("Revive", listener);
        host.Step();
        var overlay = videos.Break!;
        Assert.Equal("Reward in 5", overlay.CountdownText!.Text);
        host.StepSeconds(2f);
        // One 0.1 second frame plus 2 seconds makes 2.1 elapsed and 2.9 left, which shows as 3
        // because the countdown rounds up. The bar fills with elapsed time, 2.1 / 5 = 0.42, hence
        // the range below.
        Assert.Equal("Reward in 3", overlay.CountdownText.Text);
        Assert.InRange(overlay.ProgressBar!.FillAmount, 0.35f, 0.5f);

        overlay.CloseButton!.Click();
        host.Step();
        Assert.Equal("finished Skipped", listener.Calls[^1]);
        Assert.False(videos.IsShowing);
    }

    /// <summary>
    /// Built from the enum itself, so a value added to VideoLoadError gets a test case without a
    /// change here.
    /// </summary>
    public static TheoryData<VideoLoadError> EveryLoadError => [.. Enum.GetValues<VideoLoadError>()];

    [Theory]
    [MemberData(nameof(EveryLoadError))]
    public void A_queued_load_failure_is_reported_once_with_its_reason(VideoLoadError error)
    {
        var (host, videos, listener) = Started(loadSeconds: 0f);
        videos.FailNextLoad(error);
        videos.Load("Revive", listener);
        // The first Load takes the queued failure, so this second one succeeds although both are
        // requested in the same frame.
        videos.Load("Revive", listener);
        host.Step(2);
        Assert.Equal(["load failed " + error, "ready Revive"], listener.Calls);
    }

    public static TheoryData<VideoShowError> EveryShowError => [.. Enum.GetValues<VideoShowError>()];

    [Theory]
    [MemberData(nameof(EveryShowError))]
    public void A_queued_show_failure_is_reported_with_its_reason_and_keeps_the_video(VideoShowError error)
    {
        var (host, videos, listener) = Started(loadSeconds: 0f);
        videos.Load("Revive", listener);
        host.Step(2);
        videos.FailNextShow(error);
        videos.Show("Revive", listener);
        host.Step();
        Assert.Equal("show failed " + error, listener.Calls[^1]);
        Assert.False(videos.IsShowing);
        // A show that fails does not use up the loaded video, unlike one watched to its end, so a
        // retry needs no new Load.
        Assert.True(videos.IsReady("Revive"));
    }

    [Theory]
    [InlineData("not loaded", "show failed NotReady")]
    [InlineData("already showing", "show failed AlreadyShowing")]
    [InlineData("no placement", "show failed InvalidArgument")]
    public void Shows_that_cannot_run_fail_with_the_matching_reason(string situation, string expected)
    {
        var (host, videos, listener) = Started(loadSeconds: 0f);
        videos.Load("Revive", listener);
        host.Step(2);
        switch (situation)
        {
            case "not loaded":
                videos.Show("Other", listener);
                break;
            case "already showing":
                videos.Show("Revive", listener);
                // Loading again means a missing video cannot be what stops the second Show. The
                // two steps take 0.2 seconds, well inside the five-second break, so the first show
                // is still running.
                videos.Load("Revive", listener);
                host.Step(2);
                videos.Show("Revive", listener);
                break;
            default:
                videos.Show(string.Empty, listener);
                break;
        }

        host.Step();
        Assert.Contains(expected, listener.Calls);
    }

    [Fact]
    public void Before_a_successful_start_loads_and_shows_fail()
    {
        var host = new HeadlessHost();
        var videos = new LocalRewardedVideoService(host.Runtime) { InitializationFailure = VideoInitError.InternalError };
        var listener = new Listener();
        // Load comes before Initialize, and Show after it but before its answer arrives, so each
        // fails for a different reason. The answers keep the order of the requests.
        videos.Load("Revive", listener);
        videos.Initialize("game", false, listener);
        videos.Show("Revive", listener);
        host.Step(2);
        Assert.Equal(["load failed InitializeFailed", "init failed InternalError", "show failed NotInitialized"], listener.Calls);
        Assert.False(videos.IsInitialized);

        var otherHost = new HeadlessHost();
        var unnamed = new LocalRewardedVideoService(otherHost.Runtime);
        var other = new Listener();
        unnamed.Initialize(string.Empty, false, other);
        otherHost.Step();
        Assert.Equal(["init failed InvalidArgument"], other.Calls);
    }

    /// <summary>
    /// RepeatingListener calls Show from inside the failure callback. If that were answered in the
    /// same frame, one Step would report failure after failure; a count equal to the frame number
    /// shows that the answer waits. The queued AlreadyShowing comes first although no video is
    /// loaded, and the retries then get NotReady.
    /// </summary>
    [Fact]
    public void A_listener_that_retries_every_failure_advances_one_step_per_frame()
    {
        var (host, videos, _) = Started(loadSeconds: 0f);
        videos.FailNextShow(VideoShowError.AlreadyShowing);
        var repeating = new RepeatingListener(videos);
        videos.Show("Revive", repeating);
        for (var frame = 1; frame <= 4; frame++)
        {
            host.Step();
            Assert.Equal(frame, repeating.Failures);
        }

        Assert.Equal(["AlreadyShowing", "NotReady", "NotReady", "NotReady"], repeating.Reasons);
    }

    /// <summary>Asks for the show again at every failure, as a controller that retries does.</summary>
    private sealed class RepeatingListener(LocalRewardedVideoService videos) : IRewardedVideoListener
    {
        public int Failures => Reasons.Count;

        public List<string> Reasons { get; } = [];

        public void OnVideoReady(string placementId)
        {
        }

        public void OnVideoLoadFailed(string placementId, VideoLoadError error, string message)
        {
        }

        public void OnVideoShowStarted(string placementId)
        {
        }

        public void OnVideoClicked(string placementId)
        {
        }

        public void OnVideoShowFinished(string placementId, VideoCompletion completion)
        {
        }

        public void OnVideoShowFailed(string placementId, VideoShowError error, string message)
        {
            Reasons.Add(error.ToString());
            videos.Show(placementId, this);
        }
    }
}
