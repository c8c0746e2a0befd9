using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Game.Combat;

/// <summary>
/// A bullet that carries a particle effect and is tilted at birth: it turns by <see cref="xR"/> degrees about its
/// own right axis, plays the effect while it flies, and stops and clears the effect when it dies.
/// </summary>
/// <remarks>Bullets are not scene objects, so the effect is an object of its own that follows the bullet; the
/// pattern's behaviour factory hands each pooled behaviour its effect.</remarks>
public sealed class GrrenFengFVXR : IBulletBehaviour
{
    public ParticleEffect? _particleSystem;
    public float xR;

    public void OnBirth(Bullet bullet)
    {
        bullet.Direction = BulletTilt.AboutRight(bullet.Direction, xR);
        if (_particleSystem is { } effect)
        {
            BulletTilt.Follow(effect, bullet);
            effect.Play();
        }
    }

    public void OnUpdate(Bullet bullet, float deltaSeconds)
    {
        if (_particleSystem is { } effect)
        {
            BulletTilt.Follow(effect, bullet);
        }
    }

    public void OnDeath(Bullet bullet, BulletDeathReason reason) => StopAndClear();

    public void OnBehaviourDeath(Bullet bullet) => StopAndClear();

    private void StopAndClear()
    {
        if (_particleSystem is { } effect)
        {
            effect.Stop();
            effect.Clear();
        }
    }
}
