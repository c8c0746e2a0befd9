/*
 * Each method adds a new ParticleEffect to the object it is given, sets it up as a single burst
 * and returns it without playing it. The caller keeps the result and plays it when needed; calling
 * a method twice on one object adds a second effect.
 */
using System.Numerics;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>The player's small particle effects: the heal sparkle and the respawn puff.</summary>
public static class PlayerEffects
{
    public static ParticleEffect Heal(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.6f;
        // With no steady emission, the 24 particles of the burst at time zero are all that one
        // play emits.
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 24));
        e.StartLifetime = 0.8f;
        e.StartSpeed = 1.6f;
        e.StartSize = 0.12f;
        e.StartColor = new Vector4(0.4f, 1f, 0.5f, 1f);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 0.6f;
        // Negative gravity makes the sparkles drift upwards.
        e.GravityModifier = -0.3f;
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }

    public static ParticleEffect Respawn(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.5f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 40));
        e.StartLifetime = 0.7f;
        e.StartSpeed = 3f;
        e.StartSize = 0.14f;
        e.StartColor = new Vector4(0.85f, 0.95f, 1f, 1f);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.Shape = ParticleShape.Hemisphere;
        e.ShapeRadius = 0.4f;
        e.GravityModifier = 0.5f;
        // Particles in world space stay where they were emitted when the object moves on.
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }
}
