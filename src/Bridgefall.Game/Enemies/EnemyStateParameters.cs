namespace Bridgefall.Game.Enemies;

/// <summary>
/// The state machine parameters the enemy hooks and the enemy core raise and read; an enemy's state graph declares
/// the ones its hooks use (each hook lists its own, so a misspelt graph fails its build).
/// </summary>
public static class EnemyStateParameters
{
    /// <summary>Bool: run toward the player (chase).</summary>
    public const string IsRun = "IsRun";

    /// <summary>Bool: start an attack.</summary>
    public const string IsAttack = "IsAttack";

    /// <summary>Bool: die; set by the death blow and by the dying state, cleared only by a fresh start of the machine.</summary>
    public const string IsDie = "IsDie";

    /// <summary>Float 0..1: picks a variant of the run animation.</summary>
    public const string RunState = "RunState";

    /// <summary>Bool on a health bar's chip: play the chip away.</summary>
    public const string Show = "Show";
}
