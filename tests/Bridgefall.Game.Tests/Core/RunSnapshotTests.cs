/*
 * Checks the one-line text form of a run and what happens when it is put back on a player record.
 * Format and Parse must mirror each other, and Parse returns null for a damaged line instead of
 * repairing it. ApplyTo is more lenient: it fits values to the record it is given.
 */
using Bridgefall.Game.Core;

namespace Bridgefall.Game.Tests.Core;

public sealed class RunSnapshotTests
{
    /// <summary>
    /// The seed is the largest ulong, so a round trip through a signed or narrower number would
    /// fail.
    /// </summary>
    private static readonly RunSnapshot Sample = new("Level1", 18_446_744_073_709_551_615UL, 40, 80, 90, 1230, 2, 1, [0, 3]);

    [Fact]
    public void A_snapshot_reads_back_as_it_was_written()
    {
        var back = RunSnapshot.Parse(Sample.Format());
        Assert.NotNull(back);
        Assert.Equal((Sample.Scene, Sample.Seed, Sample.NowHP, Sample.MaxHP, Sample.NowMP, Sample.Gold, Sample.AttackIndex, Sample.NowSkillIndex),
            (back.Scene, back.Seed, back.NowHP, back.MaxHP, back.NowMP, back.Gold, back.AttackIndex, back.NowSkillIndex));
        // Compared separately because tuple equality would not compare a collection element by
        // element.
        Assert.Equal(Sample.SkillIds, back.SkillIds);
    }

    /// <summary>
    /// Besides broken syntax, the rows cover values that parse but cannot hold: health of 70 out of
    /// 60, 55 which is not a whole point, a skill index with no skill behind it, a skill listed
    /// twice and an unknown skill 99. The fourth row lacks just the last separator.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("run2;Level1;1;60;60;150;200;0;0;")]
    [InlineData("run1;Level1;1;60;60;150;200;0;0")]
    [InlineData("run1;;1;60;60;150;200;0;0;")]
    [InlineData("run1;Level 1;1;60;60;150;200;0;0;")]
    [InlineData("run1;Level1;-1;60;60;150;200;0;0;")]
    [InlineData("run1;Level1;1;0;60;150;200;0;0;")]
    [InlineData("run1;Level1;1;70;60;150;200;0;0;")]
    [InlineData("run1;Level1;1;55;60;150;200;0;0;")]
    [InlineData("run1;Level1;1;60;0;150;200;0;0;")]
    [InlineData("run1;Level1;1;60;60;-5;200;0;0;")]
    [InlineData("run1;Level1;1;60;60;150;-200;0;0;")]
    [InlineData("run1;Level1;1;60;60;150;2147483647;0;0;")]
    [InlineData("run1;Level1;1;60;60;150;200;-1;0;")]
    [InlineData("run1;Level1;1;60;60;150;200;0;1;")]
    [InlineData("run1;Level1;1;60;60;150;200;0;2;1,3")]
    [InlineData("run1;Level1;1;60;60;150;200;0;0;1,1")]
    [InlineData("run1;Level1;1;60;60;150;200;0;0;1,,3")]
    [InlineData("run1;Level1;1;60;60;150;200;0;0;99")]
    [InlineData("run1;Level1;1;6O;60;150;200;0;0;")]
    public void A_damaged_line_is_refused_whole(string? line) => Assert.Null(RunSnapshot.Parse(line));

    /// <summary>
    /// 500 magic points are cut to the record's maximum. The attack level is not part of the
    /// snapshot; it is worked out from the restored points, and a full bar passes 0.7, giving 2.
    /// </summary>
    [Fact]
    public void Applying_puts_the_values_back_and_keeps_them_within_the_record()
    {
        var record = new PlayerFixture().Record;
        new RunSnapshot("Level1", 7, 80, 80, 500, 90, 5, 1, [3, 1]).ApplyTo(record, 0.35f, 0.7f);

        Assert.Equal((80, 80), (record.NowHP, record.MaxHP));
        Assert.Equal(record.MaxMP, record.nowMP);
        Assert.Equal(90, record.GoldCOINS);

        // A weapon the record lacks (it has two) is the starting one; skills come back sorted, as the record keeps them.
        Assert.Equal(0, record.AttackIndex);
        Assert.Equal([1, 3], record.skillIds);
        Assert.Equal(1, record.nowSkillIndex);
        Assert.Equal(2, record.AttackLeveIndex);
    }
}
