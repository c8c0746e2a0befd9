using System.Numerics;
using Bridgefall.Platform.Effects;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// A boss's entry sparks and death burst: their colours, and the numbers a larger boss scales up. <see cref="Standard"/>
/// is the look every boss of an enemy's few sizes shares.
/// </summary>
public readonly record struct BossSparkLook(
    Vector4 EntryFrom,
    Vector4 EntryTo,
    Vector4 BurstFrom,
    Vector4 BurstTo,
    float BurstHeight = 1.4f,
    float EntrySize = 0.14f,
    float BurstSize = 0.22f,
    float EntryRate = 50f,
    float EntryRadius = 1.5f,
    float EntryLifetimeMin = 0.4f,
    float EntryLifetimeMax = 0.8f,
    float BurstDuration = 0.6f,
    int BurstCount = 60,
    float BurstRadius = 1.1f,
    float BurstSpeedMax = 7f,
    float BurstLifetimeMin = 0.5f,
    float BurstLifetimeMax = 1f,
    float BurstGravity = 1.2f)
{
    /// <summary>Builds the looping entry sparks (<paramref name="looping"/>) or the one-shot death burst under <paramref name="parent"/>.</summary>
    public ParticleEffect Build(Platform.Scene.GameRuntime runtime, Platform.Scene.Transform parent, bool looping)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(looping ? "EntrySparks" : "DeathBurst", parent);
        obj.Transform.LocalPosition = new Vector3(0f, looping ? 0f : BurstHeight, 0f);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = looping;
        e.SimulationSpace = SimulationSpace.World;
        e.StartSize = looping ? EntrySize : BurstSize;
        e.ColorOverLifetime = ColorGradient.FadeOut();
        if (looping)
        {
            e.EmissionRate = EntryRate;
            e.Shape = ParticleShape.Circle;
            e.ShapeRadius = EntryRadius;
            e.StartSpeed = new ValueRange(1f, 2.5f);
            e.StartLifetime = new ValueRange(EntryLifetimeMin, EntryLifetimeMax);
            e.StartColor = new ColorRange(EntryFrom, EntryTo);
            e.GravityModifier = -0.4f;
        }
        else
        {
            e.Duration = BurstDuration;
            e.EmissionRate = 0f;
            e.Bursts.Add(new ParticleBurst(0f, BurstCount));
            e.Shape = ParticleShape.Hemisphere;
            e.ShapeRadius = BurstRadius;
            e.StartSpeed = new ValueRange(3f, BurstSpeedMax);
            e.StartLifetime = new ValueRange(BurstLifetimeMin, BurstLifetimeMax);
            e.StartColor = new ColorRange(BurstFrom, BurstTo);
            e.GravityModifier = BurstGravity;
        }

        return e;
    }
}
