/*
 * Checks how an assist run turns counted deaths into cheaper hits, a slower enemy shot pace and a
 * free revival. Tests get their runtime from Run, which starts a new run and notes the deaths,
 * then read prices through Costs or Damage. Prices are whole tenths of a point, so the part cut
 * off a hit is carried into the next one, and the order of Damage calls matters. The setting and
 * Enabled are separate switches, tested apart.
 */
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Core;

/// <summary>The assist run: deaths make hits cheaper (the fraction carried, capped), and nothing changes with it off.</summary>
public class AssistRunTests
{
    /// <summary>
    /// The deaths are noted after BeginLevel because a new run sets the count back to zero.
    /// </summary>
    private static (HeadlessHost Host, AssistRun Assist) Run(bool on, int deaths = 0)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        var assist = AssistRun.For(host.Runtime);
        AssistSetting.Set(host.Runtime, on);
        assist.BeginLevel(newRun: true);
        for (var i = 0; i < deaths; i++)
        {
            assist.NoteDeath();
        }

        return (host, assist);
    }

    /// <summary>
    /// Calls Damage once per hit, in order, so every cost includes the fraction the hit before it
    /// left over.
    /// </summary>
    private static int[] Costs(AssistRun assist, int hits) => [.. Enumerable.Range(0, hits).Select(_ => assist.Damage(Tenths.OneHit))];

    /// <summary>
    /// With one death a hit is worth 9.8: the first costs 9 and carries 0.8, the second is 10.6 and
    /// costs 10 with 0.6 carried, and the fifth uses up the last of the carry. The reduction stops
    /// growing at 40%, which 20 deaths reach.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 10, 10, 10, 10, 10 })]
    [InlineData(1, new[] { 9, 10, 10, 10, 10 })] // 2% off: 9.8 a hit, 49 over five
    [InlineData(3, new[] { 9, 9, 10, 9, 10 })] // 6% off: 9.4 a hit, 47 over five
    [InlineData(5, new[] { 9, 9, 9, 9, 9 })] // 10% off: every hit costs 9
    [InlineData(20, new[] { 6, 6, 6, 6, 6 })] // the cap, 40%
    [InlineData(35, new[] { 6, 6, 6, 6, 6 })] // deaths past the cap take no more off
    public void Each_death_takes_two_percent_off_every_hit_with_the_fraction_carried(int deaths, int[] costs)
    {
        var (_, assist) = Run(on: true, deaths);
        Assert.Equal(costs, Costs(assist, costs.Length));
    }

    [Theory]
    [InlineData(1, 1000, 9800)]
    [InlineData(7, 999, 8591)] // 14% off: 8.6 a hit, 8591.4 over 999 hits
    [InlineData(13, 333, 2464)] // 26% off: 7.4 a hit, 2464.2 over 333 hits
    public void Over_many_hits_the_reduction_is_exact_to_within_a_tenth(int deaths, int hits, int total)
    {
        var (_, assist) = Run(on: true, deaths);
        var costs = Costs(assist, hits);
        Assert.Equal(total, costs.Sum());
        Assert.All(costs, c => Assert.InRange(c, 6, 10));
    }

    /// <summary>
    /// Deaths are counted even with the setting off; it is the price and the free revival that
    /// depend on it.
    /// </summary>
    [Fact]
    public void With_the_setting_off_every_hit_costs_the_full_point_whatever_the_deaths()
    {
        var (_, assist) = Run(on: false, deaths: 12);
        Assert.Equal(12, assist.Deaths);
        Assert.Equal([10, 10, 10], Costs(assist, 3));
        Assert.False(assist.WasOn);
        Assert.False(assist.CanReviveFree);
    }

    [Fact]
    public void A_new_run_forgets_the_deaths_and_the_carry_and_a_next_level_keeps_them()
    {
        var (_, assist) = Run(on: true, deaths: 1);
        Assert.Equal(9, assist.Damage(Tenths.OneHit)); // 80 hundredths carried

        assist.BeginLevel(newRun: false);
        Assert.Equal((1, 2), (assist.Deaths, assist.ReductionPercent));
        Assert.Equal(10, assist.Damage(Tenths.OneHit)); // the carry came along

        // The carry stands at 0.6 here. If it outlived the new run, the hit after one death would
        // come to 10.4 and cost 10, not 9.
        assist.BeginLevel(newRun: true);
        Assert.Equal((0, 0), (assist.Deaths, assist.ReductionPercent));
        assist.NoteDeath();
        Assert.Equal(9, assist.Damage(Tenths.OneHit)); // no carry left from the last run
    }

    [Fact]
    public void Turned_off_mid_run_the_deaths_stay_counted_and_count_again_once_it_is_back_on()
    {
        var (host, assist) = Run(on: true, deaths: 5);
        AssistSetting.Set(host.Runtime, false);
        // This sixth death falls while the setting is off, yet it counts: 6 times 2% gives the 12
        // read below.
        assist.NoteDeath();
        Assert.Equal(10, assist.Damage(Tenths.OneHit));
        AssistSetting.Set(host.Runtime, true);
        Assert.Equal(12, assist.ReductionPercent);
        Assert.True(assist.WasOn);
    }

    [Fact]
    public void Out_of_play_it_counts_nothing_and_leaves_the_enemies_pace_alone()
    {
        var (host, assist) = Run(on: true, deaths: 3);
        var world = BulletWorld.For(host.Runtime);
        Assert.Equal(AssistRun.EnemyShotPace, world.Pace);
        Assert.Equal(BulletTags.Enemy, world.PacedTags);

        AssistSetting.Set(host.Runtime, false);
        Assert.Equal(1f, world.Pace);
        // Back on, so that what follows is down to Enabled alone and not to the setting.
        AssistSetting.Set(host.Runtime, true);

        assist.Enabled = false;
        assist.BeginLevel(newRun: true);
        assist.NoteDeath();
        Assert.Equal(0, assist.Deaths);
        Assert.False(assist.IsOn);
        Assert.Equal(10, assist.Damage(Tenths.OneHit));
        Assert.False(assist.TakeFreeRevival());
    }

    [Fact]
    public void One_free_revival_per_level_while_the_setting_is_on()
    {
        var (host, assist) = Run(on: true);
        Assert.True(assist.CanReviveFree);
        Assert.True(assist.TakeFreeRevival());
        Assert.False(assist.CanReviveFree);
        Assert.False(assist.TakeFreeRevival());

        // The revival comes back with a next level, not just with a new run.
        assist.BeginLevel(newRun: false);
        Assert.True(assist.CanReviveFree);
        AssistSetting.Set(host.Runtime, false);
        Assert.False(assist.CanReviveFree);
    }

    [Fact]
    public void A_negative_amount_is_refused()
    {
        var (_, assist) = Run(on: true);
        Assert.Throws<ArgumentOutOfRangeException>(() => assist.Damage(-10));
    }
}
