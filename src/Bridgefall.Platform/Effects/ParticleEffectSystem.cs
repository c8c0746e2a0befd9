using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Effects;

/// <summary>Simulates every enabled <see cref="ParticleEffect"/> once a frame, after the components' updates.</summary>
public sealed class ParticleEffectSystem : IFrameSystem
{
    private readonly FrameRoster<ParticleEffect> effects = new();

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.AfterUpdate;

    /// <inheritdoc/>
    public int Order => 100;

    /// <summary>Effects currently simulated.</summary>
    public int Count => effects.Count;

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
        for (var i = 0; i < effects.SlotCount; i++)
        {
            if (effects[i] is { } e)
            {
                results.Add(e);
            }
        }

        return results.Count;
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var count = effects.SlotCount;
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

        effects.Compact();
    }

    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);
}
