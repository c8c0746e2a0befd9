using Bridgefall.Platform.Effects;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Where each effect's particles were one logic frame ago, by index (particles carry no identity; an effect packs
/// them by moving its last particle into a dead one's place, so a point that jumped further than a particle flies
/// in a frame starts where it is). Trails of effects gone from a snapshot are kept for reuse.
/// </summary>
internal sealed class ParticleTrails
{
    private readonly Dictionary<ParticleEffect, (PointTrail Trail, int SeenAt)> trails = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEffect> effects = [];
    private readonly List<ParticleEffect> gone = [];
    private readonly Stack<PointTrail> spare = new();
    private int snapshot;

    public ReadOnlySpan<System.Numerics.Vector3> From(ParticleEffect effect, int liveCount) =>
        trails.TryGetValue(effect, out var t) && t.SeenAt == snapshot ? t.Trail.From(liveCount) : default;

    public void Record(ParticleEffectSystem? system, float snapDistance)
    {
        snapshot++;
        if (system is not null)
        {
            system.GetEffects(effects);
            foreach (var effect in effects)
            {
                if (!effect.IsActiveAndEnabled)
                {
                    continue;
                }

                if (!trails.TryGetValue(effect, out var entry))
                {
                    entry = (spare.Count > 0 ? spare.Pop() : new PointTrail(), 0);
                    entry.Trail.Clear();
                }

                entry.Trail.Record(effect.Particles.Positions, snapDistance);
                trails[effect] = (entry.Trail, snapshot);
            }
        }

        foreach (var (effect, entry) in trails)
        {
            if (entry.SeenAt != snapshot)
            {
                gone.Add(effect);
            }
        }

        foreach (var effect in gone)
        {
            spare.Push(trails[effect].Trail);
            trails.Remove(effect);
        }

        gone.Clear();
    }

    public void Clear()
    {
        foreach (var (_, entry) in trails)
        {
            spare.Push(entry.Trail);
        }

        trails.Clear();
    }
}
