using System.Globalization;
using System.Text;
using Bridgefall.Game.Player;

namespace Bridgefall.Game.Core;

/// <summary>
/// The run record as it stood at one moment (a level's start): HP, MP, gold, weapon, the skills bought and the
/// selected one, with the run's seed and the level's scene. Written to the store as one line, so a damaged entry is
/// refused whole rather than half applied.
/// </summary>
public sealed record RunSnapshot(
    string Scene,
    ulong Seed,
    int NowHP,
    int MaxHP,
    int NowMP,
    int Gold,
    int AttackIndex,
    int NowSkillIndex,
    IReadOnlyList<int> SkillIds)
{
    /// <summary>The first field of a stored line; a line of another format is refused.</summary>
    public const string FormatTag = "run1";

    /// <summary>The most skills a stored line may list (the skill ids are small and distinct).</summary>
    public const int MaxSkills = 32;

    /// <summary>The most HP or MP a stored line may carry, in tenths: well above any reachable maximum.</summary>
    public const int MaxPoolTenths = 100_000;

    /// <summary>The longest scene name a stored line may carry.</summary>
    public const int MaxSceneLength = 64;

    private const char Separator = ';';

    /// <summary>The live record's values now, for <paramref name="scene"/> in the run of <paramref name="seed"/>.</summary>
    public static RunSnapshot Of(LifeRecord record, string scene, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(scene);
        return new RunSnapshot(scene, seed, record.NowHP, record.MaxHP, record.nowMP, record.GoldCOINS, record.AttackIndex,
            record.nowSkillIndex, [.. record.skillIds]);
    }

    /// <summary>
    /// Puts these values back on <paramref name="record"/>: HP and MP clamped to its maxima, a weapon it lacks taken
    /// as the starting one, the attack level from the MP with <paramref name="leveOne"/> and <paramref name="leveTwo"/>.
    /// </summary>
    public void ApplyTo(LifeRecord record, float leveOne, float leveTwo)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.MaxHP = MaxHP;
        record.NowHP = Math.Clamp(NowHP, 0, MaxHP);
        record.nowMP = Math.Clamp(NowMP, 0, record.MaxMP);
        record.GoldCOINS = Gold;
        record.AttackIndex = AttackIndex < record.AttackEP.Count || record.AttackEP.Count == 0 ? AttackIndex : 0;
        record.skillIds = [.. SkillIds.Order()];
        record.nowSkillIndex = record.skillIds.Count == 0 ? 0 : Math.Clamp(NowSkillIndex, 0, record.skillIds.Count - 1);
        record.AttackLeveIndex = AttackLevel.FromMp(record.nowMP, record.MaxMP, leveOne, leveTwo);
    }

    /// <summary>The stored line.</summary>
    public string Format()
    {
        var line = new StringBuilder(FormatTag);
        Append(line, Scene);
        Append(line, Seed.ToString(CultureInfo.InvariantCulture));
        foreach (var n in (ReadOnlySpan<int>)[NowHP, MaxHP, NowMP, Gold, AttackIndex, NowSkillIndex])
        {
            Append(line, n.ToString(CultureInfo.InvariantCulture));
        }

        Append(line, string.Join(',', SkillIds.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        return line.ToString();
    }

    /// <summary>Reads a stored line; null for anything damaged, out of range or of another format.</summary>
    public static RunSnapshot? Parse(string? line)
    {
        if (string.IsNullOrEmpty(line))
        {
            return null;
        }

        var fields = line.Split(Separator);
        if (fields.Length != 10 || fields[0] != FormatTag || !IsSceneName(fields[1])
            || !ulong.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            return null;
        }

        Span<int> n = stackalloc int[6];
        for (var i = 0; i < n.Length; i++)
        {
            if (!int.TryParse(fields[3 + i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i]))
            {
                return null;
            }
        }

        var (nowHP, maxHP, nowMP, gold, weapon, selected) = (n[0], n[1], n[2], n[3], n[4], n[5]);
        if (maxHP <= 0 || maxHP > MaxPoolTenths || nowHP <= 0 || nowHP > maxHP || !Tenths.IsWholePoint(nowHP)
            || !Tenths.IsWholePoint(maxHP) || gold > GameStoreLimits.MaxGoldTenths || nowMP > MaxPoolTenths)
        {
            return null;
        }

        var skills = ParseSkills(fields[9]);
        if (skills is null || (skills.Count > 0 && selected >= skills.Count) || (skills.Count == 0 && selected != 0))
        {
            return null;
        }

        return new RunSnapshot(fields[1], seed, nowHP, maxHP, nowMP, gold, weapon, selected, skills);
    }

    private static List<int>? ParseSkills(string field)
    {
        var skills = new List<int>();
        if (field.Length == 0)
        {
            return skills;
        }

        foreach (var part in field.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id >= MaxSkills
                || skills.Contains(id) || skills.Count == MaxSkills)
            {
                return null;
            }

            skills.Add(id);
        }

        return skills;
    }

    private static bool IsSceneName(string name) =>
        name.Length is > 0 and <= MaxSceneLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    private static void Append(StringBuilder line, string field) => line.Append(Separator).Append(field);
}
