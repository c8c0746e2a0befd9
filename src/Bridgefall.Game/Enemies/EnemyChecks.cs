using System.Numerics;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Game.Enemies;

/// <summary>The sight and cooldown tests every enemy family shares.</summary>
public static class EnemyChecks
{
    /// <summary>
    /// True when nothing on <paramref name="hitLayer"/> lies between the enemy and the player; both ends are raised by
    /// <paramref name="rayHitOffset"/> and the ray is exactly as long as the gap.
    /// </summary>
    public static bool LineOfSightClear(PhysicsWorld physics, Vector3 enemyPosition, Vector3 playerPosition, Vector3 rayHitOffset, int hitLayer)
    {
        ArgumentNullException.ThrowIfNull(physics);
        var from = enemyPosition + rayHitOffset;
        var gap = playerPosition + rayHitOffset - from;
        var length = gap.Length();
        if (length <= 0f)
        {
            return true;
        }

        return !physics.Raycast(from, gap / length, out _, length, hitLayer);
    }

    /// <summary>True when the enemy may attack: its cooldown is strictly shorter than the time since its last attack.</summary>
    public static bool CooldownReady(EnemyAIProperty enemy, float now)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        return enemy.nextAttackTime < now - enemy.lastAttackTime;
    }
}
