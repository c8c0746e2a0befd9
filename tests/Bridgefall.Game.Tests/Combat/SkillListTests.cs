/*
 * Checks SkillList.AddKeepingSelection, which sorts a new id into the caller's list and returns
 * where the selected skill now stands: with 0 and 3 owned and 3 selected, adding 1 moves the
 * selection to index 2.
 */
using Bridgefall.Game.Combat;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class SkillListTests
{
    [Theory]
    [InlineData(new int[0], 0, 2, new[] { 2 }, 0)]
    [InlineData(new[] { 3 }, 0, 2, new[] { 2, 3 }, 1)]
    [InlineData(new[] { 0, 3 }, 0, 1, new[] { 0, 1, 3 }, 0)]
    [InlineData(new[] { 0, 3 }, 1, 1, new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 1 }, 0, 3, new[] { 1, 3 }, 0)]
    public void Adding_sorts_and_keeps_the_selection_on_the_same_skill(int[] owned, int selected, int added, int[] expected, int expectedIndex)
    {
        var ids = owned.ToList();
        var index = SkillList.AddKeepingSelection(ids, selected, added);
        Assert.Equal(expected, ids);
        Assert.Equal(expectedIndex, index);
    }
}
