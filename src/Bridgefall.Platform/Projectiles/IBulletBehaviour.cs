using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// Extra logic attached to the bullets of one profile (see <see cref="EmitterProfile.BehaviourFactory"/>), for the
/// few bullets that carry an effect. Every callback has an empty default; a behaviour is reused for a later bullet
/// after <see cref="OnBehaviourDeath"/>, so it resets its own state in <see cref="OnBirth"/>.
/// </summary>
public interface IBulletBehaviour
{
    /// <summary>The bullet was just fired, after the engine placed it.</summary>
    void OnBirth(Bullet bullet)
    {
    }

    /// <summary>Once per bullet step after the bullet moved.</summary>
    void OnUpdate(Bullet bullet, float deltaSeconds)
    {
    }

    /// <summary>The bullet died (lifetime, hit, bounds or a kill); it is still readable here.</summary>
    void OnDeath(Bullet bullet, BulletDeathReason reason)
    {
    }

    /// <summary>The behaviour is detached from its bullet (after <see cref="OnDeath"/>, or when the bullet is cleared).</summary>
    void OnBehaviourDeath(Bullet bullet)
    {
    }

    /// <summary>The bullet touched a receiver it was not touching in the previous step.</summary>
    void OnCollisionEnter(Bullet bullet, BulletReceiver receiver, Vector3 hitPoint)
    {
    }

    /// <summary>The bullet still touches a receiver it touched in the previous step (bullets that survive hits).</summary>
    void OnCollisionStay(Bullet bullet, BulletReceiver receiver, Vector3 hitPoint)
    {
    }

    /// <summary>The bullet stopped touching a receiver.</summary>
    void OnCollisionExit(Bullet bullet, BulletReceiver receiver)
    {
    }

    /// <summary>The bullet's death fired <paramref name="child"/> through a sub-emitter.</summary>
    void OnShotAnotherBullet(Bullet bullet, Bullet child)
    {
    }
}
