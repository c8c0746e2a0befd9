using System.Numerics;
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

    private JInbiSC? pickup;
    private float phase;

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
}
