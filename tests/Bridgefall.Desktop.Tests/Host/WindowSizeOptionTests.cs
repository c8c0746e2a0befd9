/*
 * Checks how --window-size is parsed: good values become a width and height pair, and bad ones are
 * refused with an error that names the option. Everything goes through
 * CommandLineOptions.TryParse, and no window is opened.
 */
using Bridgefall.Desktop.Host;

namespace Bridgefall.Desktop.Tests.Host;

public sealed class WindowSizeOptionTests
{
    [Theory]
    [InlineData("1100x480", 1100, 480)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("320x180", 320, 180)]
    [InlineData("16384x16384", 16384, 16384)]
    public void A_window_size_is_read_as_width_by_height(string value, int width, int height)
    {
        // The last two rows are the limits themselves, 320x180 and 16384x16384, so both ends are
        // inclusive; the X may be upper case.
        Assert.True(CommandLineOptions.TryParse(["--window-size", value], out var options, out var error), error);
        Assert.Equal((width, height), options.WindowSize);
    }

    [Fact]
    public void Without_the_option_the_window_keeps_its_default_size()
    {
        Assert.True(CommandLineOptions.TryParse([], out var options, out _));
        // Null means not asked for, which keeps it apart from any real size.
        Assert.Null(options.WindowSize);
    }

    // A size the window could not take (or a typo) is refused with the option's name, not opened at some other size.
    [Theory]
    [InlineData("1100")]
    [InlineData("x480")]
    [InlineData("1100x")]
    [InlineData("1100x480x2")]
    [InlineData("-1100x480")]
    [InlineData("1100 x480")]
    [InlineData("319x480")]
    [InlineData("1100x179")]
    [InlineData("16385x480")]
    [InlineData("99999999999x480")]
    [InlineData("")]
    public void A_bad_window_size_is_refused_by_name(string value)
    {
        // 319, 179 and 16385 each miss a limit by one, and 99999999999 does not fit in an int, so
        // it must end as a refusal and not as an exception.
        Assert.False(CommandLineOptions.TryParse(["--window-size", value], out _, out var error));
        Assert.Contains("--window-size", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_size_needs_a_window()
    {
        Assert.False(CommandLineOptions.TryParse(["--headless", "--window-size", "800x600"], out _, out var error));
        Assert.Contains("--window-size", error, StringComparison.Ordinal);
        // Here the option is last and its value is absent.
        Assert.False(CommandLineOptions.TryParse(["--window-size"], out _, out error));
        Assert.Contains("--window-size", error, StringComparison.Ordinal);
    }
}
