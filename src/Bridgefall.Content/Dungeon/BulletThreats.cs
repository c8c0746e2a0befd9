using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Reads the enemies' bullets in flight that will pass near the player soon into a <see cref="ThreatField"/>, each a
/// small disc moving on along its line. The bullets' own store is read in place: nothing is allocated.
/// </summary>
public static class BulletThreats
{
    /// <summary>How near a bullet's middle strikes the player's middle: the player's hitbox and the bullet's own.</summary>
    public const float Reach = 0.7f;

    /// <summary>Room kept round a bullet beyond its reach.</summary>
    public const float Room = 0.5f;

    /// <summary>How far ahead, in seconds, a bullet's flight is followed.</summary>
    public const float LookAhead = 1f;

    /// <summary>A bullet passing no nearer than this to where the player stands is let be.</summary>
    public const float PassBy = 3f;

    /// <summary>Adds the enemy bullets that pass within <see cref="PassBy"/> of <paramref name="player"/> within <see cref="LookAhead"/>.</summary>
    public static void Scan(ThreatField field, GameRuntime runtime, Vector2 player)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(runtime);
        var world = BulletWorld.For(runtime);
        for (var i = 0; i < world.Count && field.Count < ThreatField.Capacity; i++)
        {
            var b = world.BulletAt(i);
            if ((b.CollisionTags & BulletTags.Enemy) == 0 || !b.IsAlive)
            {
                continue;
            }

            var at = ThreatGeometry.Flat(b.Position);
            var velocity = ThreatGeometry.Flat(b.Direction) * b.Speed;
            if (Nearest(at, velocity, player) < PassBy)
            {
                field.Add(new ThreatShape(ThreatKind.Bullet, ThreatForm.Moving, at, velocity, Reach, Reach + Room) { Imminent = true });
            }
        }
    }

    /// <summary>How near a bullet at <paramref name="at"/> flying at <paramref name="velocity"/> comes to <paramref name="player"/> within <see cref="LookAhead"/>.</summary>
    public static float Nearest(Vector2 at, Vector2 velocity, Vector2 player)
    {
        var to = player - at;
        var pace = velocity.LengthSquared();
        var t = pace > 1e-8f ? Math.Clamp(Vector2.Dot(to, velocity) / pace, 0f, LookAhead) : 0f;
        return Vector2.Distance(player, at + (velocity * t));
    }
}
