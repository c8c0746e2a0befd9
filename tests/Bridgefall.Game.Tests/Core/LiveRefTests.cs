/*
 * Checks that a reference to a destroyed component is treated as no reference at all, first
 * through LiveRef itself and then through a button that must look up its player again.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.Core;

public sealed class LiveRefTests
{
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void A_removed_collaborator_counts_as_empty_and_a_live_one_is_kept()
    {
        var host = new HeadlessHost();
        var live = host.Create<Marker>("Live");
        var gone = host.Create<Marker>("Gone");
        host.Runtime.Destroy(gone.SceneObject);
        host.Step();

        // The variable gone still holds an object, so a plain null check would pass it; OrNull has
        // to look at whether the component is still alive.
        Assert.Null(LiveRef.OrNull<Marker>(null));
        Assert.Same(live, LiveRef.OrNull(live));
        Assert.Null(LiveRef.OrNull(gone));
    }

    [Fact]
    public void The_roll_button_forgets_a_removed_player_and_finds_the_next_one()
    {
        var host = new HeadlessHost();
        var button = host.Create<RollDown>("RollButton");
        var first = host.Create<MainMoveScript>("OldPlayer");
        button._mainMoveScript = first;
        host.Runtime.Destroy(first.SceneObject);
        // The replacement is created after the old player is destroyed, and the button is not told
        // of it. Press has to discard the stale reference and find the new one itself.
        var second = host.Create<MainMoveScript>("NewPlayer");
        host.Step();

        button.Press();
        Assert.Same(second, button._mainMoveScript);
    }
}
