/*
 * Checks that BoundKeyCaption keeps a label equal to the key now bound to its action, and that Cap
 * shortens key names to fit. The caption is driven by host steps, so each change of the bindings
 * is followed by one step before the label is read.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class BoundKeyCaptionTests
{
    [Fact]
    public void The_cap_follows_a_rebinding_and_a_reset()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        UIText label = null!;
        host.AddScene("Hud", r =>
        {
            var obj = r.CreateObject("Key");
            label = obj.AddComponent<UIText>();
            var caption = obj.AddComponent<BoundKeyCaption>();
            caption.Label = label;
            caption.Action = ControlAction.Skill2;
        });
        host.LoadScene("Hud");
        host.Step();
        Assert.Equal("2", label.Text);

        var bindings = ControlBindings.For(host.Runtime);
        // Q belongs to no other action by default, so this is a plain move without a swap. The
        // caption is not told of it and picks it up on the next step.
        bindings.BindKey(ControlAction.Skill2, Key.Q);
        host.Step();
        Assert.Equal("Q", label.Text);

        bindings.ResetToDefaults();
        host.Step();
        Assert.Equal("2", label.Text);
    }

    /// <summary>
    /// Alpha3 loses its prefix, long names get a short form, and a name that already fits, such as
    /// F5, stays as it is.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha3, "3")]
    [InlineData(Key.LeftShift, "LSh")]
    [InlineData(Key.Space, "Spc")]
    [InlineData(Key.F5, "F5")]
    public void Long_key_names_fit_the_cap(Key key, string cap)
    {
        Assert.Equal(cap, BoundKeyCaption.Cap(key));
        Assert.True(cap.Length <= BoundKeyCaption.CapLength);
    }
}
