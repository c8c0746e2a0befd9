/*
 * Tests the start gate through GateFixture: how it settles on a player identifier, what it hands
 * the compliance kit, and which panels each answer shows. A test usually opens the fixture, which
 * builds the gate and steps one frame, then plays the kit's part with Answer or Fail and compares
 * the Panels tuple. Gate settings go through the configure callback because they must be in place
 * before that first frame. The relaunch tests open two fixtures in turn on one temporary folder,
 * so the second reads what the first stored.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Services;
using Xunit;

namespace Bridgefall.Game.Tests.Services;

public sealed class PlatformGateTests : IDisposable
{
    private const string Key = PlatformGate.UserIdentifierKey;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each one its
    /// own path. Nothing exists on disk until a test creates the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bridgefall-gate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the relaunch tests create the folder, and Directory.Delete throws on a missing
        // path. Their fixtures are disposed when the test method ends, so the store is released
        // before this delete runs.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // stored before the launch (null: none), the device's answer (null: the query throws), the identifier handed to
    // the kit, what is stored afterwards (null: nothing), whether the device was asked.
    public static TheoryData<string?, string?, string, string?, bool> Identifiers => new()
    {
        { null, null, GateFixture.LaunchMillis, GateFixture.LaunchMillis, true },
        { null, "38400000-8cf0-11bd-b23e-10b96e40000d", "38400000-8cf0-11bd-b23e-10b96e40000d", null, true },
        { null, "", GateFixture.LaunchMillis, GateFixture.LaunchMillis, true },
        { null, "   ", GateFixture.LaunchMillis, GateFixture.LaunchMillis, true },
        { null, "00000000-0000-0000-0000-000000000000", GateFixture.LaunchMillis, GateFixture.LaunchMillis, true },
        { "1700000000000", "38400000-8cf0-11bd-b23e-10b96e40000d", "1700000000000", "1700000000000", false },
        { "", null, GateFixture.LaunchMillis, GateFixture.LaunchMillis, true },
        { " ", "38400000-8cf0-11bd-b23e-10b96e40000d", "38400000-8cf0-11bd-b23e-10b96e40000d", " ", true },
    };

    /// <summary>
    /// Each row is one launch without a store folder. In the last row the stored blank does not
    /// count as an identifier, so the device is asked and its answer goes to the kit, yet the blank
    /// stays in the store because only clock-made identifiers are written back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Identifiers))]
    public void The_player_identifier_comes_from_the_store_then_the_device_then_the_clock(string? stored, string? device, string expectedId, string? expectedStored, bool deviceAsked)
    {
        using var f = new GateFixture(device);
        // Seeding has to come before Open, since the gate reads the store during its first frame.
        // A null leaves the key absent, which is a different case from a key holding a blank.
        if (stored is not null)
        {
            f.GameStore.SetString(Key, stored);
        }

        f.Open();

        Assert.Equal(expectedId, f.Gate.userIdentifier);
        // Comparing the whole list also proves there was exactly one start-up. The true is the
        // gate's own platform-login setting, which this test leaves untouched.
        Assert.Equal([(true, expectedId)], f.Kit.StartUps);
        Assert.Equal(expectedStored, f.Stored);
        Assert.Equal(deviceAsked ? 1 : 0, f.Device.Asks);
    }

    [Fact]
    public void A_clock_made_identifier_is_thirteen_digits_of_milliseconds_and_kept_for_every_later_launch()
    {
        Directory.CreateDirectory(folder);
        // The block form disposes the first launch, and with it the store, before the second
        // launch opens the same folder.
        using (var first = new GateFixture(deviceId: null, storeFolder: folder).Open())
        {
            Assert.Matches("^[0-9]{13}$", first.Gate.userIdentifier);
            Assert.Equal(GateFixture.LaunchMillis, first.Gate.userIdentifier);
        }

        // A day later the device can give an identifier, but the kept one wins and the device is not asked.
        using var second = new GateFixture("38400000-8cf0-11bd-b23e-10b96e40000d", storeFolder: folder, now: GateFixture.Launch.AddDays(1)).Open();
        // The second clock reads 86400000 ms later, which would give 1773566813589, so the earlier
        // value can only have come from the store.
        Assert.Equal(GateFixture.LaunchMillis, second.Gate.userIdentifier);
        Assert.Equal(0, second.Device.Asks);
        Assert.Equal([(true, GateFixture.LaunchMillis)], second.Kit.StartUps);
    }

    [Fact]
    public void A_device_identifier_is_never_stored_so_the_device_is_asked_on_every_launch()
    {
        Directory.CreateDirectory(folder);
        const string ad = "38400000-8cf0-11bd-b23e-10b96e40000d";
        using (var first = new GateFixture(ad, storeFolder: folder).Open())
        {
            Assert.Equal(ad, first.Gate.userIdentifier);
        }

        using var second = new GateFixture(ad, storeFolder: folder).Open();
        Assert.Equal(ad, second.Gate.userIdentifier);
        // Each fixture has its own scripted device, so this counts the second launch alone.
        Assert.Equal(1, second.Device.Asks);
        Assert.Null(second.Stored);
    }

    [Fact]
    public void Start_hides_every_panel_and_hands_the_kit_the_settings_then_starts_it()
    {
        // The callback runs last while the gate is being created, so these values replace the
        // gate's defaults before its first frame reads them.
        using var f = new GateFixture("device-id", configure: g =>
        {
            g.useTimeLimit = false;
            g.usePaymentLimit = true;
            g.showSwitchAccount = true;
            g.isUsePlatformLogin = false;
        }).Open();

        Assert.Equal((false, false, false, false), f.Panels);
        // The order is client identifier, time limit, payment limit, switch account. Platform
        // login is not part of initialisation; it travels with the start-up call, where the false
        // is checked below.
        Assert.Equal(("test-client-000018", false, true, true), f.Kit.Initialized);
        Assert.Equal(["initialize", "start-up"], f.Kit.Calls);
        Assert.Equal([(false, "device-id")], f.Kit.StartUps);
    }

    // The code the kit answers, whether play-time limits are on, the panels shown after it, whether enter-game was told.
    public static TheoryData<int, bool, bool, bool, bool> Codes => new()
    {
        { ComplianceCodes.Admitted, true, true, false, true },
        { ComplianceCodes.Admitted, false, true, false, false },
        { ComplianceCodes.PlayAllowed, true, true, false, false },
        { ComplianceCodes.PlayAllowed, false, true, false, false },
        { ComplianceCodes.VerificationRequired, true, false, true, false },
        { 0, true, false, false, false },
        { 501, true, false, false, false },
        { -1, false, false, false, false },
    };

    /// <summary>
    /// Both admitted and play-allowed show the start panels, but enter-game is told only for
    /// admitted with time limits on. Codes without a case of their own, such as 0, 501 and -1,
    /// leave all four panels hidden.
    /// </summary>
    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_result_code_shows_its_panels(int code, bool timeLimit, bool startShown, bool verifyShown, bool entered)
    {
        using var f = new GateFixture("device-id", configure: g => g.useTimeLimit = timeLimit).Open();
        f.Kit.Answer(code, "extra");
        f.Host.Step();

        // One expected value serves both the start and the exit button panel because they appear
        // together. The error panel stays hidden even for an unknown code; it belongs to the kit's
        // error callback.
        Assert.Equal((startShown, startShown, verifyShown, false), f.Panels);
        Assert.Equal(entered ? 1 : 0, f.Kit.EnterGames);
        Assert.Single(f.Kit.StartUps);
    }

    [Fact]
    public void Verification_then_a_retry_that_is_admitted_shows_the_start_panels_and_tells_enter_game_once()
    {
        using var f = new GateFixture(deviceId: null).Open();
        f.Kit.Answer(ComplianceCodes.VerificationRequired);
        Assert.Equal((false, false, true, false), f.Panels);

        f.Gate.ReRenZheng();
        Assert.Equal((false, false, false, false), f.Panels);
        // The retry hides the verification panel and repeats the start-up with the same
        // identifier. It does not initialise again, as the kit keeps the callbacks from the first
        // time.
        Assert.Equal([(true, GateFixture.LaunchMillis), (true, GateFixture.LaunchMillis)], f.Kit.StartUps);
        Assert.Equal(1, f.Kit.Calls.Count(c => c == "initialize"));

        f.Kit.Answer(ComplianceCodes.Admitted);
        // The kit may repeat an answer, and the second admission must not report enter-game again.
        f.Kit.Answer(ComplianceCodes.Admitted);
        Assert.Equal((true, true, false, false), f.Panels);
        Assert.Equal(1, f.Kit.EnterGames);
    }

    [Fact]
    public void A_kit_error_logs_its_message_and_shows_only_the_exit_panel()
    {
        using var f = new GateFixture("device-id").Open();
        f.Kit.Fail("the service is down");

        Assert.Equal((false, false, false, true), f.Panels);
        Assert.Contains(f.Host.LogLines.Lines, l => l.Message == "the service is down" && l.Level == LogLevel.Info);
        Assert.Equal(0, f.Kit.EnterGames);
    }

    [Fact]
    public void Nothing_hides_the_start_panels_once_shown()
    {
        using var f = new GateFixture("device-id").Open();
        f.Kit.Answer(ComplianceCodes.Admitted);
        f.Kit.Answer(ComplianceCodes.VerificationRequired);
        f.Kit.Fail("late failure");

        // Answers only add panels: admission shows the first two, the verification code the third
        // and the failure the fourth, with none taken away.
        Assert.Equal((true, true, true, true), f.Panels);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Removing_the_gate_tells_leave_game_only_with_play_time_limits(bool timeLimit, int leaves)
    {
        using var f = new GateFixture("device-id", configure: g => g.useTimeLimit = timeLimit).Open();
        f.Kit.Answer(ComplianceCodes.Admitted);
        f.Remove();

        Assert.Equal(leaves, f.Kit.LeaveGames);
        // The full call list shows that enter and leave come as a pair: without time limits
        // neither is sent, even though the player was admitted.
        Assert.Equal(timeLimit ? ["initialize", "start-up", "enter", "leave"] : ["initialize", "start-up"], f.Kit.Calls);
    }

    [Fact]
    public void An_answer_arriving_after_the_gate_was_removed_touches_nothing()
    {
        using var f = new GateFixture("device-id").Open();
        var start = f.Gate.StartGamePanel!;
        var error = f.Gate.ExitGamePanel!;
        f.Remove();

        // The scripted kit still holds the gate's callbacks after the removal, so both calls do
        // reach them, and it is the gate that has to ignore them.
        f.Kit.Answer(ComplianceCodes.Admitted);
        f.Kit.Fail("too late");

        Assert.Equal(0, f.Kit.EnterGames);
        Assert.False(start.ActiveSelf);
        Assert.False(error.ActiveSelf);
        Assert.DoesNotContain(f.Host.LogLines.Lines, l => l.Message == "too late");
    }

    [Fact]
    public void Exit_game_asks_the_application_to_quit()
    {
        // Open is called separately here so that the application service is registered before the
        // gate is built.
        using var f = new GateFixture("device-id");
        var app = new DesktopApplicationServices();
        f.Host.Runtime.SetService<IApplicationServices>(app);
        f.Open();
        f.Gate.ExitGame();

        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void Without_a_device_bridge_or_a_clock_the_desktop_defaults_give_a_stored_clock_identifier()
    {
        // A bare host is used because GateFixture would register its own device and clock.
        var host = new Platform.Testing.HeadlessHost();
        var kit = new ScriptedComplianceKit();
        host.Runtime.SetService<IComplianceKit>(kit);
        // No panels are assigned either, so this also checks that the gate gets through its start
        // with all of them null.
        var gate = host.Create<PlatformGate>("PlatformGate");
        host.Step();

        var expected = ManualWallClock.DefaultStart.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, gate.userIdentifier);
        Assert.Equal(expected, GameStore.For(host.Runtime).GetString(Key, string.Empty));
        Assert.Single(kit.StartUps);
    }
}
