/*
 * Checks the arithmetic and visibility of a boss's health bar, where a chip value trails behind
 * the health shown. FillTo and ShowWhile both return the new trailing value, which the caller
 * passes in again next time.
 */
using Bridgefall.Content.Bosses;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Bosses;

public sealed class BossBarPartsTests
{
    /// <summary>
    /// The chip falls by 0.5 a second: 1 - 0.5 × 0.1 = 0.95. From 0.52 the same step would reach
    /// 0.47, so it stops at the health, 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.1f, 0.95f)] // closes on the health at its speed
    [InlineData(0.5f, 0.52f, 0.1f, 0.5f)] // and never past it
    [InlineData(0.8f, 0.5f, 0.1f, 0.8f)] // a gain shows at once
    [InlineData(0.5f, 0.5f, 0.1f, 0.5f)]
    [InlineData(0.5f, 1f, 0f, 1f)] // a paused frame leaves it where it was
    public void The_chip_trails_a_loss_and_follows_a_gain_at_once(float shown, float trailing, float deltaTime, float expected) =>
        Assert.Equal(expected, BossBarParts.FillTo(shown, trailing, deltaTime, null, null), 5);

    [Fact]
    public void The_fills_show_the_health_and_the_chip()
    {
        var runtime = new GameRuntime();
        var parts = BossBarParts.Build(runtime, "TestBar", "Boss", new System.Numerics.Vector4(1f));
        // Half a second takes 0.25 off the chip, 1 to 0.75, still above the health of 0.25.
        var trailing = BossBarParts.FillTo(0.25f, 1f, 0.5f, parts.Fill, parts.Chip);
        Assert.Equal(0.25f, parts.Fill.FillAmount, 5);
        Assert.Equal(0.75f, parts.Chip.FillAmount, 5);
        Assert.Equal(0.75f, trailing, 5);
    }

    [Fact]
    public void Showing_or_hiding_the_panel_refills_the_chip_and_a_steady_panel_keeps_it()
    {
        var runtime = new GameRuntime();
        var panel = BossBarParts.Build(runtime, "TestBar", "Boss", new System.Numerics.Vector4(1f)).Panel;
        Assert.Equal(0.4f, BossBarParts.ShowWhile(panel, live: true, 0.4f));
        panel.SetActive(false);
        Assert.Equal(1f, BossBarParts.ShowWhile(panel, live: true, 0.4f));
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, BossBarParts.ShowWhile(panel, live: false, 0.3f));
        Assert.False(panel.ActiveSelf);
        // Without a panel the trailing value comes back unchanged.
        Assert.Equal(0.3f, BossBarParts.ShowWhile(null, live: true, 0.3f));
    }
}
