namespace Bridgefall.Game.Bosses;

/// <summary>The bool parameters the boss hooks raise and lower besides the enemy ones ("IsRun", "IsAttack").</summary>
public static class BossStateParameters
{
    /// <summary>Bool: leads to the skill state.</summary>
    public const string IsSkill = "IsSkill";

    /// <summary>Bool: the hurt state; the attack states lower it on leaving.</summary>
    public const string IsDamage = "IsDamage";
}
