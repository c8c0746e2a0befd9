/*
 * Pins down when the keeper's mark on the ground is shown, by sampling KeeperTelegraph.Mark with a
 * state and a time in that state. The first test takes times on both sides of each attack's limit,
 * and the second probes the limits themselves.
 */
using Bridgefall.Content.Shop;

namespace Bridgefall.Content.Tests.Shop;

public sealed class KeeperTelegraphTests
{
    [Theory]
    [InlineData(KeeperStateGraph.Coins, 0.2f, true)]
    [InlineData(KeeperStateGraph.Coins, 0.5f, false)]
    [InlineData(KeeperStateGraph.Tags, 0.1f, true)]
    [InlineData(KeeperStateGraph.Tags, 0.3f, false)]
    [InlineData(KeeperStateGraph.Beads, 0.4f, true)]
    [InlineData(KeeperStateGraph.Beads, 0.6f, false)]
    [InlineData(KeeperStateGraph.Idle, 0.1f, false)]
    [InlineData(KeeperStateGraph.Beaten, 0.1f, false)]
    public void Each_attack_is_marked_on_the_ground_only_until_its_first_shot(string state, float t, bool shown)
    {
        var (show, fill, _, radius) = KeeperTelegraph.Mark(state, t);
        Assert.Equal(shown, show);
        // Fill and radius only matter while the mark shows, so a hidden one may return anything.
        if (shown)
        {
            Assert.InRange(fill, 0f, 1f);
            Assert.True(radius > 0f);
        }
    }

    [Fact]
    public void The_tags_wind_up_ends_where_their_window_opens_and_the_timed_attacks_where_their_first_shot_leaves()
    {
        // The end is exclusive: at exactly 0.25 for the tags, or exactly the start delay for the
        // beads, the mark is already gone.
        Assert.False(KeeperTelegraph.Mark(KeeperStateGraph.Tags, 0.25f).Show);
        Assert.True(KeeperTelegraph.Mark(KeeperStateGraph.Coins, KeeperPatterns.CoinFan().Shot.StartDelay - 0.01f).Show);
        Assert.False(KeeperTelegraph.Mark(KeeperStateGraph.Beads, KeeperPatterns.BeadSpiral().Shot.StartDelay).Show);
    }
}
