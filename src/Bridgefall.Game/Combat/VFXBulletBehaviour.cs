using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Game.Combat;

/// <summary>
/// A bullet that carries a particle effect: it plays while the bullet flies and stops, without clearing, when the
/// bullet dies, so the particles already emitted play out where they are.
/// </summary>
public sealed class VFXBulletBehaviour : IBulletBehaviour
{
    public ParticleEffect? _particleSystem;

    public void OnBirth(Bullet bullet)
    {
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

    public void OnDeath(Bullet bullet, BulletDeathReason reason) => _particleSystem?.Stop();

    public void OnBehaviourDeath(Bullet bullet) => _particleSystem?.Stop();
}
