using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Effects;

/// <summary>Decides what a colliding particle can touch. Implementations must not allocate per call.</summary>
public interface IParticleHitTest
{
    /// <summary>Called once per effect update before the particles are tested (gather targets here).</summary>
    void Prepare(GameRuntime runtime);

    /// <summary>The object a particle at <paramref name="worldPosition"/> with <paramref name="radius"/> touches, or null.</summary>
    SceneObject? FindHit(Vector3 worldPosition, float radius);
}
