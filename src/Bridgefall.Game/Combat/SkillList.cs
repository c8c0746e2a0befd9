namespace Bridgefall.Game.Combat;

/// <summary>The owned skills: ids kept sorted ascending with the selection staying on the same skill.</summary>
public static class SkillList
{
    /// <summary>
    /// Adds <paramref name="skillId"/> to <paramref name="skillIds"/>, sorts, and returns the index the selected skill
    /// (the one at <paramref name="selectedIndex"/>, or the new one when the list was empty) now has.
    /// </summary>
    public static int AddKeepingSelection(List<int> skillIds, int selectedIndex, int skillId)
    {
        ArgumentNullException.ThrowIfNull(skillIds);
        skillIds.Add(skillId);
        var selected = selectedIndex >= 0 && selectedIndex < skillIds.Count ? skillIds[selectedIndex] : skillId;
        skillIds.Sort();
        return skillIds.IndexOf(selected);
    }
}
