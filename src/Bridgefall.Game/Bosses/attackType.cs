namespace Bridgefall.Game.Bosses;

/// <summary>The final boss's six attacks, by the index of their durations in <see cref="Boss5AttackFunc.AttackTIme"/>.</summary>
public enum attackType
{
    attack1 = 0,
    attack2 = 1,
    attack3 = 2,
    attack4 = 3,
    attack5 = 4,
    attack6 = 5,
}
