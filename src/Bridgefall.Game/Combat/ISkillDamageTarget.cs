namespace Bridgefall.Game.Combat;

/// <summary>Something the player's skill effects can hurt (enemies' cores, training targets).</summary>
public interface ISkillDamageTarget
{
    /// <summary>The damage entry for a player skill, in whole health points.</summary>
    void BossHitToPlayerSkill(int damge);
}
