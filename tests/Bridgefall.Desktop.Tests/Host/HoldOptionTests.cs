using Bridgefall.Desktop.Host;

namespace Bridgefall.Desktop.Tests.Host;

public sealed class HoldOptionTests
{
    [Fact]
    public void A_window_replay_can_be_held_open_where_it_ends()
    {
        Assert.True(CommandLineOptions.TryParse(["--replay", "run.rec", "--hold"], out var options, out var error), error);
        Assert.True(options.HoldAfterReplay);
        Assert.True(CommandLineOptions.TryParse(["--replay", "run.rec"], out options, out _));
        Assert.False(options.HoldAfterReplay);
    }

    // Holding keeps a window open after a replay: without a replay, or with no window, there is nothing to hold.
    [Theory]
    [InlineData("--hold")]
    [InlineData("--autoplay", "--hold")]
    [InlineData("--record", "run.rec", "--hold")]
    [InlineData("--headless", "--replay", "run.rec", "--hold")]
    public void Hold_without_a_window_replay_is_refused_by_name(params string[] args)
    {
        Assert.False(CommandLineOptions.TryParse(args, out _, out var error));
        Assert.Contains("--hold", error, StringComparison.Ordinal);
    }
}
