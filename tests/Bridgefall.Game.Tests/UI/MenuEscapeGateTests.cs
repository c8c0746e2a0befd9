/*
 * Checks MenuEscapeGate, which keeps the menus from reacting to back while somebody holds it. Each
 * runtime has one gate, fetched with For; holders call Hold and Release, and IsHeld is true while
 * at least one is left. A holder that is destroyed, or left behind by a scene load, is let go
 * without calling Release.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class MenuEscapeGateTests
{
    private static HeadlessHost Host()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        host.AddScene("A", _ => { }).AddScene("B", _ => { });
        host.LoadScene("A");
        return host;
    }

    [Fact]
    public void Holders_are_counted_until_each_releases()
    {
        var host = Host();
        var gate = MenuEscapeGate.For(host.Runtime);
        Assert.Same(gate, MenuEscapeGate.For(host.Runtime));
        object first = new(), second = new();
        gate.Hold(first);
        gate.Hold(second);
        // Holding twice counts once: the single release below is enough to drop this holder.
        gate.Hold(first);
        gate.Release(first);
        Assert.True(gate.IsHeld);
        gate.Release(second);
        Assert.False(gate.IsHeld);
        // Releasing something that no longer holds the gate changes nothing, so the count cannot
        // go below zero.
        gate.Release(second);
        Assert.False(gate.IsHeld);
    }

    [Fact]
    public void A_removed_component_stops_holding()
    {
        var host = Host();
        var gate = MenuEscapeGate.For(host.Runtime);
        var listener = host.Runtime.CreateObject("Rebind").AddComponent<AudioSource>();
        gate.Hold(listener);
        Assert.True(gate.IsHeld);
        host.Runtime.Destroy(listener.SceneObject);
        // The removal is checked after a frame, which gives Destroy time to take effect.
        host.Step();
        Assert.False(gate.IsHeld);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_scene_load_lets_go_of_holders_left_behind_but_not_of_a_kept_one(bool kept, bool heldAfter)
    {
        var host = Host();
        var gate = MenuEscapeGate.For(host.Runtime);
        var listener = host.Runtime.CreateObject("Rebind").AddComponent<AudioSource>();
        if (kept)
        {
            listener.SceneObject.KeepAcrossLoads();
        }

        gate.Hold(listener);
        // A plain object belongs to no scene and cannot be kept, so the load drops it in both
        // cases.
        gate.Hold(new object());
        Assert.True(host.LoadScene("B"));
        Assert.Equal(heldAfter, gate.IsHeld);
    }
}
