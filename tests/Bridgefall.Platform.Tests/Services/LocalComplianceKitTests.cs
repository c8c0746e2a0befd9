/*
 * Checks a local compliance kit that answers start-ups by itself, according to its mode, after a
 * simulated check. Rig initialises a kit on a headless host and gathers answer codes and errors as
 * text in one list, so the order of both kinds can be compared. Answers arrive only while frames
 * are stepped, so a test has to move the host past CheckSeconds to see one. The last tests cover
 * how a runtime finds its kit, the desktop device bridge and the manual wall clock.
 */
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Platform.Tests.Services;

public class LocalComplianceKitTests
{
    private sealed class Rig
    {
        /// <summary>
        /// Host and Answers have initializers, which run before the constructor body, so both are
        /// ready when the kit is made and its callbacks are set.
        /// </summary>
        public Rig(ComplianceMode mode, string clientId = "client-identifier1")
        {
            Kit = new LocalComplianceKit(Host.Runtime) { Mode = mode };
            Kit.Initialize(clientId, useTimeLimit: true, usePaymentLimit: false, showSwitchAccount: false,
                (code, _) => Answers.Add(code.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                message => Answers.Add("error: " + message));
        }

        public HeadlessHost Host { get; } = new(frameDelta: 0.1f);

        public LocalComplianceKit Kit { get; }

        public List<string> Answers { get; } = [];

        /// <summary>Starts the kit up and waits out one check.</summary>
        public void StartUp(string userId = "1773480413589")
        {
            Kit.StartUp(true, userId);
            // The extra 0.1 seconds is one frame of this host, which carries it past the moment
            // the check is due.
            Host.StepSeconds(Kit.CheckSeconds + 0.1f);
        }
    }

    /// <summary>
    /// Each row starts up three times on one kit and expects one answer for each. In Verify mode
    /// the first answer differs from the later ones, so the kit has to remember that it has already
    /// answered once.
    /// </summary>
    [Theory]
    [InlineData(ComplianceMode.Admit, "500,500,500")]
    [InlineData(ComplianceMode.Verify, "9002,500,500")]
    [InlineData(ComplianceMode.Error, "error: " + LocalComplianceKit.ServiceErrorMessage + ",error: " + LocalComplianceKit.ServiceErrorMessage + ",error: " + LocalComplianceKit.ServiceErrorMessage)]
    public void Each_mode_answers_its_start_ups(ComplianceMode mode, string expected)
    {
        var rig = new Rig(mode);
        rig.StartUp();
        rig.StartUp();
        rig.StartUp();

        Assert.Equal(expected, string.Join(",", rig.Answers));
        Assert.Equal(3, rig.Kit.StartUpCalls);
    }

    [Fact]
    public void An_answer_comes_after_the_check_in_a_later_frame_never_inside_the_call()
    {
        var rig = new Rig(ComplianceMode.Admit);
        rig.Kit.StartUp(false, "player");
        Assert.Empty(rig.Answers);
        Assert.Equal(1, rig.Kit.PendingAnswers);

        // Stopping 0.15 seconds early leaves more than one 0.1 second frame of room, so rounding
        // to whole frames can't reach the answer. The next wait brings the total to CheckSeconds +
        // 0.05.
        rig.Host.StepSeconds(rig.Kit.CheckSeconds - 0.15f);
        Assert.Empty(rig.Answers);

        rig.Host.StepSeconds(0.2f);
        Assert.Equal(["500"], rig.Answers);
        Assert.Equal("player", rig.Kit.LastUserId);
        Assert.False(rig.Kit.LastUsePlatformLogin);
    }

    [Fact]
    public void The_check_waits_real_time_so_a_paused_game_still_gets_its_answer()
    {
        var rig = new Rig(ComplianceMode.Admit);
        // A scale of zero stops scaled game time, so a check that waited on it would never end.
        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.StartUp();
        Assert.Equal(["500"], rig.Answers);
    }

    [Theory]
    [InlineData("", "player", LocalComplianceKit.NoClientIdMessage)]
    [InlineData("client-identifier1", "", LocalComplianceKit.NoUserIdMessage)]
    [InlineData("client-identifier1", "  ", LocalComplianceKit.NoUserIdMessage)]
    public void A_start_up_without_the_identifiers_is_an_error_in_every_mode(string clientId, string userId, string message)
    {
        // Going over the enum's values shows that a missing identifier is reported ahead of
        // whatever the mode would answer, and a mode added later is covered without a new row. A
        // user id made only of spaces counts as missing.
        foreach (var mode in Enum.GetValues<ComplianceMode>())
        {
            var rig = new Rig(mode, clientId);
            rig.StartUp(userId);
            Assert.Equal(["error: " + message], rig.Answers);
        }
    }

    [Fact]
    public void A_start_up_before_initialising_is_refused()
    {
        var host = new HeadlessHost();
        var kit = new LocalComplianceKit(host.Runtime);
        Assert.Throws<InvalidOperationException>(() => kit.StartUp(true, "player"));
        // The refused call isn't counted, so the check for initialising comes before the counter.
        Assert.Equal(0, kit.StartUpCalls);
    }

    [Fact]
    public void It_keeps_the_settings_and_counts_play_begun_and_ended()
    {
        var host = new HeadlessHost();
        var kit = new LocalComplianceKit(host.Runtime);
        kit.Initialize("client-identifier1", useTimeLimit: false, usePaymentLimit: true, showSwitchAccount: true, (_, _) => { }, _ => { });
        // The three flags have the opposite values to those Rig passes, so a setting that was
        // fixed or ignored would show.
        Assert.Equal(("client-identifier1", false, true, true), (kit.ClientId, kit.UseTimeLimit, kit.UsePaymentLimit, kit.ShowSwitchAccount));

        kit.EnterGame();
        Assert.True(kit.IsInGame);
        kit.LeaveGame();
        Assert.False(kit.IsInGame);
        Assert.Equal((1, 1, 1), (kit.InitializeCalls, kit.EnterGameCalls, kit.LeaveGameCalls));
    }

    [Fact]
    public void A_runtime_without_a_kit_gets_a_local_one_that_admits_and_a_registered_kit_wins()
    {
        var host = new HeadlessHost();
        var made = Assert.IsType<LocalComplianceKit>(LocalComplianceKit.For(host.Runtime));
        Assert.Equal(ComplianceMode.Admit, made.Mode);
        Assert.Same(made, LocalComplianceKit.For(host.Runtime));

        var other = new HeadlessHost();
        var registered = new LocalComplianceKit(other.Runtime) { Mode = ComplianceMode.Verify };
        // The kit is registered under the interface, and For has to look there before making its
        // own. Verify mode sets it apart from the default kit, which admits.
        other.Runtime.SetService<IComplianceKit>(registered);
        Assert.Same(registered, LocalComplianceKit.For(other.Runtime));
    }

    [Fact]
    public void The_desktop_has_no_advertising_identifier()
    {
        var host = new HeadlessHost();
        var bridge = DesktopDeviceBridge.For(host.Runtime);
        var thrown = Assert.Throws<DeviceServiceUnavailableException>(() => bridge.GetAdvertisingId());
        Assert.Equal(DesktopDeviceBridge.NoAdvertisingIdMessage, thrown.Message);
    }

    [Fact]
    public void Without_the_host_s_clock_the_wall_clock_is_a_fixed_manual_one()
    {
        var host = new HeadlessHost();
        var clock = Assert.IsType<ManualWallClock>(WallClock.For(host.Runtime));
        Assert.Equal(ManualWallClock.DefaultStart, clock.UtcNow);
        clock.Advance(TimeSpan.FromMilliseconds(1500));
        // Asking for the clock again must give the one that was advanced, or the 1500 milliseconds
        // would be missing.
        Assert.Equal(ManualWallClock.DefaultStart.ToUnixTimeMilliseconds() + 1500, WallClock.For(host.Runtime).UtcNow.ToUnixTimeMilliseconds());
        // A start given at +08:00 has to be turned into universal time; only the zero offset is
        // compared here.
        Assert.Equal(TimeSpan.Zero, new ManualWallClock(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.FromHours(8))).UtcNow.Offset);
    }
}
