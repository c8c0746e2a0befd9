/*
 * Pins down the text sizes that layout relies on, first from the monospace estimate and then
 * through a UIText label whose measurer is swapped at runtime.
 */
using System.Numerics;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class TextMeasureTests
{
    /// <summary>
    /// Narrow characters count half the font size and wide ones the full size; a maximum width of 0
    /// means no wrapping. "aaaa bbbb" at size 10 needs 45, so a limit of 40 breaks it into two
    /// lines of 20. Trailing spaces add no width, and a word too long for the line is split.
    /// </summary>
    [Theory]
    [InlineData("", 16f, 0f, 0f, 0f)]
    [InlineData("abcd", 16f, 0f, 32f, 16f)]
    [InlineData("你好", 16f, 0f, 32f, 16f)]
    [InlineData("ab\ncdef", 10f, 0f, 20f, 20f)]
    [InlineData("ab  ", 10f, 0f, 10f, 10f)]
    [InlineData("aaaa bbbb", 10f, 40f, 20f, 20f)]
    [InlineData("aaaa bbbb", 10f, 100f, 45f, 10f)]
    [InlineData("aaaaaaaa", 10f, 20f, 20f, 20f)]
    [InlineData("开始游戏", 10f, 25f, 20f, 20f)]
    public void The_monospace_estimate_wraps_at_spaces_and_between_wide_characters(string text, float size, float maxWidth, float width, float height)
    {
        Assert.Equal(new Vector2(width, height), MonospaceTextMeasurer.Instance.Measure(text, size, maxWidth));
    }

    [Fact]
    public void A_label_measures_with_the_measurer_the_host_registers()
    {
        var ui = new UIFixture();
        var label = ui.Element("L", new Vector2(0.5f, 0.5f), new Vector2(40f, 20f)).SceneObject.AddComponent<UIText>();
        label.Text = "aaaa bbbb";
        label.FontSize = 10f;
        Assert.Equal(new Vector2(20f, 20f), label.PreferredSize);

        // The label itself is untouched, so its preferred size must follow the newly registered
        // service rather than a remembered result.
        ui.Runtime.SetService<ITextMeasurer>(new FixedMeasurer());
        Assert.Equal(new Vector2(7f, 3f), label.PreferredSize);
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, float maxWidth) => new(7f, 3f);
    }
}
