using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A danger zone: each time its object is shown it grows its ground marker at the rate <see cref="scSpeed"/> gives
/// for the seconds since the start, releases <see cref="partSys"/> after <see cref="OPenPart"/> seconds and hides
/// itself after <see cref="DurationThe"/>. The burst hurts through the player's particle contacts.
/// </summary>
public sealed class Attack5Conter : Component, IOnEnable, IUpdate
{
    public SceneObject? Indicator;
    public Curve? scSpeed;
    public Vector3 startSC = Vector3.One;
    public float OPenPart = 1f;
    public float DurationThe = 2f;
    public ParticleEffect? partSys;
    public bool IsAttack;
    public bool partIsPlay;
    public float startTime;

    public void OnEnable() => StartAttack();

    public void StartAttack()
    {
        IsAttack = true;
        startTime = Time.Now;
        partIsPlay = false;

        // A zone hidden mid-growth by its owner (not through EndAttack) starts again from its rest size.
        if (Indicator is not null)
        {
            Indicator.Transform.LocalScale = startSC;
        }
    }

    public void EndAttack()
    {
        IsAttack = false;
        SceneObject.SetActive(false);
        partIsPlay = false;
        if (Indicator is not null)
        {
            Indicator.Transform.LocalScale = startSC;
        }
    }

    public void Update()
    {
        if (!IsAttack)
        {
            return;
        }

        var elapsed = Time.Now - startTime;
        if (Indicator is not null)
        {
            var rate = scSpeed?.Evaluate(elapsed) ?? 0f;
            var s = MathF.Max(0f, Indicator.Transform.LocalScale.X + (rate * Time.DeltaTime));
            Indicator.Transform.LocalScale = new Vector3(s, 1f, s);
        }

        if (!partIsPlay && elapsed >= OPenPart)
        {
            partIsPlay = true;
            partSys?.Play();
        }

        if (elapsed >= DurationThe)
        {
            EndAttack();
        }
    }

    /// <summary>The marker's current radius in world units, for a marker whose mesh has radius 1.</summary>
    public float MarkerScale => Indicator?.Transform.LocalScale.X ?? 0f;
}
