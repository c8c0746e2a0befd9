using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Economy;

/// <summary>
/// Makes a pickup read as one: its model bobs and turns, it sparkles while it lies, and it leaves a trail while it
/// flies to the player.
/// </summary>
public sealed class PickupLook : Component, IStart, ILateUpdate
{
    public Transform? Model;
    public ParticleEffect? Trail;
    public float BobHeight = 0.12f;
    public float BobSpeed = 3f;
    public float SpinSpeed = 120f;
    public float Lift = 0.35f;
    public Vector4 PopColor = Vector4.One;

    private JInbiSC? pickup;
    private float phase;
    private bool popped;

    public void Start()
    {
        pickup = GetComponent<JInbiSC>();

        // Each pickup bobs on its own beat, so a heap of them shimmers instead of pumping together.
        phase = Runtime.Random.Range(0f, MathF.Tau);
    }

    public void LateUpdate()
    {
        if (Model is null)
        {
            return;
        }

        var now = Runtime.Time.Now;
        Model.LocalPosition = new Vector3(0f, Lift + (BobHeight * MathF.Sin((now * BobSpeed) + phase)), 0f);
        Model.LocalRotation = MathX.Yaw((now * SpinSpeed) + (phase * 57.3f));
        PopWhenCollected(now);
        if (Trail is not null && pickup is not null && pickup.onMove != Trail.IsPlaying)
        {
            if (pickup.onMove)
            {
                Trail.Play();
            }
            else
            {
                Trail.Stop();
            }
        }
    }

    // A pulled pickup within its collect distance is taken this frame (its removal waits for the frame's end).
    private void PopWhenCollected(float now)
    {
        if (popped || pickup is not { onMove: true, plTr: { SceneObject.IsDestroyed: false } player }
            || now - pickup.startTime >= pickup.LifeTime
            || Vector3.Distance(player.Position, Transform.Position) > pickup.desDis)
        {
            return;
        }

        popped = true;
        PickupPopNumber.Spawn(Runtime, Transform.Position, pickup.addValue, PopColor);
        EffectSpeaker.For(Runtime).Play(Runtime, pickup.daojuType switch
        {
            DaoJuType.MP => EffectSounds.ManaOrb,
            DaoJuType.HP => EffectSounds.LifeOrb,
            _ => EffectSounds.Coin,
        });
    }
}
