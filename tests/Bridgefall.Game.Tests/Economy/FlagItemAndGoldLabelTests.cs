/*
 * Checks DaoJuTree, which shows or hides its object by a stored flag, and UpdateJInBI, which hands
 * a gold label and its feedback to the player's record. Launch plays one start of the game over a
 * folder that the launches of a test share, so flags carry over from one to the next as saved
 * data. Dispose deletes that folder.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public sealed class FlagItemAndGoldLabelTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bridgefall-flags-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private bool Launch(bool notCheck, Action<GameStore>? play = null)
    {
        var host = new HeadlessHost();
        using var store = new KeyValueStore(folder, new GameLog());
        host.Runtime.SetService(store);
        var item = host.Create<DaoJuTree>("Relic", t =>
        {
            t.CheckValueName = "RelicFound";
            t.NotCheck = notCheck;
        });
        host.Step();
        // Read before play runs, so a flag stored by play can only affect later launches.
        var shown = item.SceneObject.ActiveSelf;
        play?.Invoke(GameStore.For(host.Runtime));
        store.Save();
        return shown;
    }

    [Fact]
    public void An_item_found_once_shows_on_the_first_launch_only()
    {
        // No play action is passed, so the flag that hides the item from the second launch on must
        // be stored by the item itself.
        Assert.True(Launch(notCheck: true));
        Assert.False(Launch(notCheck: true));
        Assert.False(Launch(notCheck: true));
    }

    [Fact]
    public void An_item_unlocked_by_progress_shows_on_every_launch_after_its_flag_is_stored()
    {
        Assert.False(Launch(notCheck: false));
        Assert.False(Launch(notCheck: false, play: s => s.SetInt("RelicFound", 1)));
        Assert.True(Launch(notCheck: false));
        Assert.True(Launch(notCheck: false));
    }

    [Fact]
    public void The_gold_label_binds_to_the_live_record_and_its_shortage_feedback_when_given()
    {
        var f = new PlayerFixture();
        // Gold is stored in tenths, so 370 has to appear on the label as 37.
        GameStore.For(f.Runtime).SetInt(f.Record.GoldCOINSName, 370);
        var label = f.Runtime.CreateObject("GoldLabel").AddComponent<UIText>();
        var feedback = label.SceneObject.AddComponent<StateMachine>();
        var binding = label.SceneObject.AddComponent<UpdateJInBI>();
        binding.thisText = label;
        binding.buzuAm = feedback;
        f.Host.Step();
        Assert.Same(label, f.Record.GoldCOINSText);
        Assert.Same(feedback, f.Record.jinbiBuzuAm);
        Assert.Contains("37", label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_live_record_the_gold_label_binding_does_nothing()
    {
        // Clears static state that an earlier test may have left, so that no live record is found.
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        var label = host.Create<UIText>("GoldLabel", t => t.Text = "keep");
        host.Create<UpdateJInBI>("Binding", b => b.thisText = label);
        host.Step();
        Assert.Equal("keep", label.Text);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
