using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Effects;

/// <summary>Simulates every enabled <see cref="ParticleEffect"/> once a frame, after the components' updates.</summary>
public sealed class ParticleEffectSystem : IFrameSystem
{
    private readonly List<ParticleEffect?> effects = [];
    private bool hasGaps;

    public FrameStage Stage => FrameStage.AfterUpdate;

    public int Order => 100;

    /// <summary>Effects currently simulated.</summary>
    public int Count { get; private set; }

    /// <summary>The runtime's system, made on first use.</summary>
    public static ParticleEffectSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new ParticleEffectSystem());
    }

    /// <summary>Copies the effects being simulated into <paramref name="results"/> (cleared first) for the renderer; returns their count.</summary>
    public int GetEffects(List<ParticleEffect> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var e in effects)
        {
            if (e is not null)
            {
                results.Add(e);
            }
        }

        return results.Count;
    }

    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var count = effects.Count;
        for (var i = 0; i < count; i++)
        {
            var e = effects[i];
            if (e is null || !e.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                e.Simulate(e.UnscaledTime ? runtime.Time.UnscaledDeltaTime : runtime.Time.DeltaTime);
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, e);
            }
        }

        if (hasGaps)
        {
            effects.RemoveAll(static e => e is null);
            hasGaps = false;
        }
    }

    internal void Add(ParticleEffect effect)
    {
        if (!effects.Contains(effect))
        {
            effects.Add(effect);
            Count++;
        }
    }

    internal void Remove(ParticleEffect effect)
    {
        var i = effects.IndexOf(effect);
        if (i >= 0)
        {
            effects[i] = null;
            hasGaps = true;
            Count--;
        }
    }
}
