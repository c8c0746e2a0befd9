using Bridgefall.Desktop.Text;
using Bridgefall.Game.UI;

namespace Bridgefall.Desktop.Tests.Text;

public sealed class PixelTextWidthAgreementTests
{
    // Backings and buttons are sized below the host by the game's own count; it must match what the font draws.
    [Theory]
    [InlineData("WASD move  Mouse aim/fire  Space roll")]
    [InlineData("E  Take the Rapid Rifle")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 /:.,-+!?()%'<>=*")]
    [InlineData("mw")]
    [InlineData("?")]
    public void The_games_pixel_text_width_is_the_fonts(string text)
    {
        Assert.True(PixelFont.Covers(text));
        Assert.Equal(PixelFont.Width(text, 3), UiPlacement.PixelTextWidth(text, 3f));
    }
}
