/*
 * Animates the portal from the state machine's progress and the clock. OnEnable starts the sparks
 * and sound and sets the sunken pose; Update then works out how far the rise has come, and Apply
 * turns that into the ring's height and the swirl's size, turn and colour.
 */
using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>The portal's motion: the ring rises out of the floor while it appears, the glow grows, then pulses and turns.</summary>
public sealed class PortalLook : Component, IOnEnable, IUpdate
{
    public Transform? Ring;
    public Transform? Swirl;
    public Material? SwirlMaterial;

    private StateMachine? machine;

    public void OnEnable()
    {
        machine ??= GetComponent<StateMachine>();
        GetComponentInChildren<ParticleEffect>()?.Play();
        EffectSpeaker.For(Runtime).Play(Runtime, EffectSounds.PortalOpen);
        Apply(0f, 0f);
    }

    public void Update()
    {
        // Without a machine, or in any state but Appear, the portal counts as fully risen.
        var rise = machine is { } m && m.IsInState(PortalStateGraph.Appear) ? Math.Clamp(m.NormalizedTime, 0f, 1f) : 1f;
        Apply(rise, Time.Now);
    }

    private void Apply(float rise, float now)
    {
        // Fast at first, then slowing: a rise of 0.5 eases to 0.75, which puts the ring 0.7 below
        // its resting height.
        var eased = 1f - ((1f - rise) * (1f - rise));
        if (Ring is not null)
        {
            Ring.LocalPosition = new Vector3(0f, (eased - 1f) * 2.8f, 0f);
        }

        if (Swirl is not null)
        {
            var pulse = 1f + (0.06f * MathF.Sin(now * 4f));
            // The floor of 0.01 keeps the scale from reaching zero at the start.
            var s = MathF.Max(0.01f, eased * pulse);
            Swirl.LocalScale = new Vector3(s, s, 1f);
            Swirl.LocalRotation = MathX.Yaw(MathF.Sin(now * 1.3f) * 12f);
        }

        if (SwirlMaterial is not null)
        {
            var t = 0.5f + (0.5f * MathF.Sin(now * 3f));
            // Halving t stops the blend midway between the two colours.
            SwirlMaterial.BaseColor = Vector4.Lerp(PortalTemplate.Glow, PortalTemplate.GlowDeep, t * 0.5f);
        }
    }
}
