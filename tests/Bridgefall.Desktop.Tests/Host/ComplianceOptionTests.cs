/*
 * Covers the --compliance option from its text on the command line to the kit the game receives.
 * Most tests only call the parser and check the mode or the error text; one builds a real runtime
 * through GameBootstrap and looks up its compliance kit and clock.
 */
using Bridgefall.Desktop.Host;
using Bridgefall.Platform.Services;

namespace Bridgefall.Desktop.Tests.Host;

public sealed class ComplianceOptionTests : IDisposable
{
    /// <summary>
    /// Only a unique name is made here, not the folder itself, so parallel runs do not collide.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "bridgefall-compliance-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only parse create no folder, and deleting a missing one would throw.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData("ok", ComplianceMode.Admit)]
    [InlineData("verify", ComplianceMode.Verify)]
    [InlineData("error", ComplianceMode.Error)]
    public void Each_mode_is_read_by_name(string value, ComplianceMode mode)
    {
        Assert.True(CommandLineOptions.TryParse(["--headless", "--compliance", value], out var options, out var error), error);
        Assert.Equal(mode, options.Compliance);
    }

    [Fact]
    public void Without_the_option_the_kit_admits()
    {
        Assert.True(CommandLineOptions.TryParse([], out var options, out _));
        Assert.Equal(ComplianceMode.Admit, options.Compliance);
        Assert.Contains("--compliance ok|verify|error", CommandLineOptions.Usage, StringComparison.Ordinal);
    }

    // A typo must not quietly fall back to admitting: the run would not test what was asked for.
    [Theory]
    [InlineData("OK")]
    [InlineData("Verify")]
    [InlineData("admit")]
    [InlineData("verify ")]
    [InlineData("")]
    [InlineData("2")]
    public void A_bad_mode_is_refused_by_name(string value)
    {
        // The rows show that matching is exact: case, a trailing space, the enum's own name
        // "admit" and its number are refused, though Enum.TryParse would take several of them.
        Assert.False(CommandLineOptions.TryParse(["--compliance", value], out _, out var error));
        Assert.Contains("--compliance", error, StringComparison.Ordinal);
        Assert.Contains("ok, verify or error", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_option_needs_a_value()
    {
        Assert.False(CommandLineOptions.TryParse(["--compliance"], out _, out var error));
        Assert.Contains("--compliance", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ok", ComplianceMode.Admit)]
    [InlineData("error", ComplianceMode.Error)]
    public void The_host_gives_the_game_the_local_kit_in_the_chosen_mode_and_the_system_clock(string value, ComplianceMode mode)
    {
        Assert.True(CommandLineOptions.TryParse(["--headless", "--compliance", value, "--data-dir", dataDir], out var options, out var error), error);
        var runtime = GameBootstrap.Create(options);
        // The runtime is shut down even when a check fails, and before Dispose deletes the data
        // folder it was given.
        try
        {
            var kit = Assert.IsType<LocalComplianceKit>(LocalComplianceKit.For(runtime));
            Assert.Equal(mode, kit.Mode);
            var clock = WallClock.For(runtime);
            Assert.IsNotType<ManualWallClock>(clock);
            // The year of slack keeps the check from depending on the exact date: it only needs a
            // clock that is not far behind the manual one's start.
            Assert.True(clock.UtcNow > ManualWallClock.DefaultStart.AddYears(-1), "the host's clock should show the real date");
        }
        finally
        {
            GameBootstrap.Shutdown(runtime);
        }
    }

    [Fact]
    public void A_replay_takes_the_mode_from_its_recording_not_the_command_line()
    {
        // No run.rec is created, because the clash must be found from the arguments alone.
        Assert.False(CommandLineOptions.TryParse(["--headless", "--replay", "run.rec", "--compliance", "error"], out _, out var error));
        Assert.Contains("--compliance cannot be used with --replay", error, StringComparison.Ordinal);
    }
}
