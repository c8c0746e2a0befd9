using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Effects;

/// <summary>STAND-IN until the Platform's particle collision lands; removed then.</summary>
public interface IParticleCollision
{
    void OnParticleCollision(SceneObject effectObject);
}
