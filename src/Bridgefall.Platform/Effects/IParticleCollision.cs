using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Effects;

/// <summary>Implemented by components that want to know when a colliding particle effect touches their object.</summary>
public interface IParticleCollision
{
    /// <summary>Called at most once per frame per effect while its particles touch this object.</summary>
    /// <param name="effectObject">The scene object that carries the particle effect.</param>
    void OnParticleCollision(SceneObject effectObject);
}
