/*
 * Checks the seeded random generator, first its raw 64-bit output and then the ranges, chances and
 * headings drawn from it. Each test uses a fixed seed, so even the statistical checks give the
 * same result on every run. Limits matter most here: integer ranges leave out their upper end,
 * float ranges may include it, and a percent chance has 101 outcomes.
 */
using Bridgefall.Platform.Core;

namespace Bridgefall.Platform.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void Generator_matches_the_published_xoshiro256_starstar_with_splitmix_seeding()
    {
        // Values worked out by hand from the published algorithm: a change here breaks every recorded run.
        var r = new RandomSource(42);
        Assert.Equal(0x15780b2e0c2ec716UL, r.NextULong());
        Assert.Equal(0x6104d9866d113a7eUL, r.NextULong());
        Assert.Equal(0xae17533239e499a1UL, r.NextULong());
    }

    [Fact]
    public void Same_seed_repeats_the_sequence_and_reseeding_restarts_it()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        // Reseeding must drop all progress from the 50 draws already made, or the sequence would
        // continue instead of restarting.
        a.Reseed(7);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)));
        var other = new RandomSource(8);
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => other.Range(0, 1000)));
    }

    /// <summary>
    /// Equal ends leave an empty half-open range, which returns the end instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(-3, -3)]
    [InlineData(0, 0)]
    public void Integer_range_with_equal_ends_gives_that_end(int a, int b) =>
        Assert.Equal(a, new RandomSource(1).Range(a, b));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(3, 7)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_range_is_half_open_and_reaches_every_value(int a, int b)
    {
        // The widest case spans 2^32 - 1 values, more than an int can hold, so a width computed in
        // int would overflow.
        var r = new RandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5_000; i++)
        {
            var v = r.Range(a, b);
            Assert.InRange(v, a, b - 1);
            seen.Add(v);
        }

        // Only ranges of at most 10 values can be expected to show every value in 5,000 draws. The
        // cast to long keeps the widest case from overflowing.
        if ((long)b - a <= 10)
        {
            Assert.Equal((int)((long)b - a), seen.Count);
        }
    }

    [Fact]
    public void Float_range_is_inclusive_and_equal_ends_give_that_end()
    {
        var r = new RandomSource(4);
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
        for (var i = 0; i < 5_000; i++)
        {
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(r.Value, 0f, 1f);
        }
    }

    /// <summary>
    /// The rates fit a draw from 0 to 100 that hits when below the percentage: 100 still misses
    /// once in 101, and only 101 is certain.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(101, 1.0)]
    [InlineData(50, 50.0 / 101.0)]
    [InlineData(100, 100.0 / 101.0)]
    public void Percent_chance_has_101_outcomes(int percentage, double expectedRate)
    {
        var r = new RandomSource(5);
        // A multiple of 101, so expected hits are whole numbers: 200,000 for 100 percent. The
        // tolerance of 0.005 is about half the gap between 100/101 and 1.
        const int draws = 202_000;
        var hits = 0;
        for (var i = 0; i < draws; i++)
        {
            hits += r.Chance(percentage) ? 1 : 0;
        }

        var rate = hits / (double)draws;
        Assert.True(Math.Abs(rate - expectedRate) < 0.005, $"chance {percentage} hit {rate:P2}, expected {expectedRate:P2}");
    }

    [Fact]
    public void Heading_is_a_whole_degree_from_0_to_359_and_reaches_both_ends()
    {
        var r = new RandomSource(6);
        var seen = new bool[360];
        // About 55 draws for each of the 360 headings.
        for (var i = 0; i < 20_000; i++)
        {
            var h = r.Heading();
            Assert.InRange(h, 0, 359);
            seen[h] = true;
        }

        Assert.True(seen[0] && seen[359] && seen.All(s => s), "some headings were never drawn");
    }
}
