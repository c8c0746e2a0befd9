/*
 * Checks the text RatioLabel writes for a current value and a maximum held in tenths, and when it
 * makes a new string for it. Equal texts cannot show whether a string was built again, so the
 * tests compare string references as well as contents. Repeated Show calls on one RatioLabel
 * matter, because it remembers what it showed before.
 */
using Bridgefall.Game.Core;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Core;

public class RatioLabelTests
{
    /// <summary>
    /// Names what differs between the first and second Show call; Nothing has no case in the
    /// switch, so the same call is repeated.
    /// </summary>
    public enum Change
    {
        Nothing,
        Now,
        Max,
        TextWrittenElsewhere,
        OtherLabel,
    }

    [Theory]
    [InlineData(Change.Nothing, false, "15/15")]
    [InlineData(Change.Now, true, "14.5/15")]
    [InlineData(Change.Max, true, "15/16")]
    [InlineData(Change.TextWrittenElsewhere, true, "15/15")]
    [InlineData(Change.OtherLabel, true, "15/15")]
    public void Text_is_built_again_only_when_something_it_shows_changed(Change change, bool rebuilt, string expected)
    {
        var host = new HeadlessHost();
        var first = host.Create<UIText>("First");
        var second = host.Create<UIText>("Second");
        var ratio = new RatioLabel();
        ratio.Show(first, 150, 150);
        // Kept as a reference, since a rebuilt "15/15" is equal in content but is another object.
        var before = first.Text;

        var target = first;
        var (now, max) = (150, 150);
        switch (change)
        {
            case Change.Now:
                now = 145;
                break;
            case Change.Max:
                max = 160;
                break;
            case Change.TextWrittenElsewhere:
                first.Text = "hidden";
                break;
            case Change.OtherLabel:
                target = second;
                break;
        }

        ratio.Show(target, now, max);

        Assert.Equal(expected, target.Text);
        // For OtherLabel this means the second label gets a string of its own, although the
        // numbers are the same.
        Assert.Equal(!rebuilt, ReferenceEquals(before, target.Text));
    }

    /// <summary>
    /// The label goes from the other value to full and back under one maximum. The third call must
    /// hand out the very string of the first, so going back and forth builds no new text.
    /// </summary>
    [Theory]
    [InlineData(150, 145, "14.5/15")]
    [InlineData(150, 0, "0/15")]
    public void A_value_that_comes_back_reuses_its_text(int max, int other, string otherText)
    {
        var host = new HeadlessHost();
        var label = host.Create<UIText>("Label");
        var ratio = new RatioLabel();
        ratio.Show(label, other, max);
        var first = label.Text;
        ratio.Show(label, max, max);
        Assert.Equal("15/15", label.Text);

        ratio.Show(label, other, max);

        Assert.Equal(otherText, label.Text);
        Assert.Same(first, label.Text);
    }

    /// <summary>
    /// The first Show uses a maximum of 150, so texts remembered for it must not appear under the
    /// new one. Values above the maximum and a negative maximum are printed as they are, neither
    /// limited nor refused.
    /// </summary>
    [Theory]
    [InlineData(160, 150, "15/16")]
    [InlineData(200, 210, "21/20")]
    [InlineData(-10, 5, "0.5/-1")]
    public void Texts_follow_a_new_maximum_and_numbers_outside_it(int max, int now, string expected)
    {
        var host = new HeadlessHost();
        var label = host.Create<UIText>("Label");
        var ratio = new RatioLabel();
        ratio.Show(label, 150, 150);

        ratio.Show(label, now, max);

        Assert.Equal(expected, label.Text);
    }
}
