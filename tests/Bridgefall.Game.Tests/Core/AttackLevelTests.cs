/*
 * Checks that a fraction, or magic points against their maximum, maps to attack level 0, 1 or 2.
 */
using Bridgefall.Game.Core;
using Xunit;

namespace Bridgefall.Game.Tests.Core;

public class AttackLevelTests
{
    [Theory]
    [InlineData(0.7f, 2)]
    [InlineData(0.69f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.29f, 0)]
    [InlineData(1f, 2)]
    [InlineData(0f, 0)]
    public void Level_follows_the_fraction_with_inclusive_thresholds(float fraction, int level) =>
        Assert.Equal(level, AttackLevel.FromFraction(fraction, 0.3f, 0.7f));

    /// <summary>
    /// 105 of 150 is exactly 0.7 and reaches level 2; 52 of 150 is about 0.347, short of 0.35. A
    /// maximum of zero gives level 0.
    /// </summary>
    [Theory]
    [InlineData(105, 150, 2)]
    [InlineData(104, 150, 1)]
    [InlineData(53, 150, 1)]
    [InlineData(52, 150, 0)]
    [InlineData(50, 0, 0)]
    public void Level_from_mp_in_tenths(int nowMp, int maxMp, int level) =>
        Assert.Equal(level, AttackLevel.FromMp(nowMp, maxMp, 0.35f, 0.7f));
}
