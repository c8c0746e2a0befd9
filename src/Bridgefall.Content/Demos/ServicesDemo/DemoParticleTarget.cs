/*
 * Tallies particle contacts on its object, one per callback, both in this instance's Hits and in a
 * runtime-wide counter.
 */
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>Counts the particle effects that touch the walker.</summary>
public sealed class DemoParticleTarget : Component, IParticleCollision
{
    public int Hits { get; private set; }

    public void OnParticleCollision(SceneObject effectObject)
    {
        Hits++;
        Runtime.Count("demo.particle_hits");
    }
}
