namespace Bridgefall.Game.Recap;

/// <summary>The names the report gives the weapons (by index) and skills (by id); "weapon{i}" or "skill{i}" where none is given.</summary>
public sealed class RecapNames
{
    public IReadOnlyList<string> Weapons { get; set; } = [];

    public IReadOnlyList<string> Skills { get; set; } = [];

    public string Weapon(int index) => NameOf(Weapons, index, "weapon");

    public string Skill(int id) => NameOf(Skills, id, "skill");

    private static string NameOf(IReadOnlyList<string> names, int i, string fallback) =>
        i >= 0 && i < names.Count && !string.IsNullOrEmpty(names[i]) ? names[i] : fallback + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
