using System.Numerics;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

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

    /// <summary>Turns <paramref name="self"/> about the vertical only toward <paramref name="point"/>, so a player on a step does not tip the body over; a point straight above or below leaves it as it is.</summary>
    public static void FaceFlat(Transform self, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(self);
        var p = self.Position;
        var flat = new Vector3(point.X, p.Y, point.Z);
        if (Vector3.DistanceSquared(flat, p) > 1e-8f)
        {
            self.LookAt(flat);
        }
    }
}
