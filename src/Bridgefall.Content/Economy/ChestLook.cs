using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Economy;

/// <summary>
/// Shows the chest's states: a gentle glint-bob while closed, the lid flying open with a burst of light when the
/// chest opens, and the whole chest sinking and shrinking away while it fades.
/// </summary>
public sealed class ChestLook : Component, IStart, ILateUpdate
{
    public Transform? Model;
    public Transform? Lid;
    public ParticleEffect? Burst;

    private BoxSC? box;
    private StateMachine? machine;
    private bool burstPlayed;

    public void Start()
    {
        box = GetComponent<BoxSC>();
        machine = GetComponent<StateMachine>();

        // A chest comes when a room is won: its arrival is the room's chime.
        EffectSpeaker.For(Runtime).Play(Runtime, EffectSounds.RoomClear);
    }

    public void LateUpdate()
    {
        if (box is null || machine is null || Model is null || Lid is null)
        {
            return;
        }

        if (box.isOPen && !machine.GetBool(ChestStateGraph.IsOpen))
        {
            machine.SetBool(ChestStateGraph.IsOpen, true);
        }

        if (box.isOPen && !burstPlayed)
        {
            burstPlayed = true;
            Burst?.Play();
            EffectSpeaker.For(Runtime).Play(Runtime, EffectSounds.ChestOpen);
        }

        var pose = machine.Pose;
        var t = MathX.Clamp01(pose.NormalizedTime);
        var lidAngle = 0f;
        var scale = 1f;
        var sink = 0f;
        var bob = 0f;
        switch (pose.State)
        {
            case ChestStateGraph.Opening:
                if (box.isOPen)
                {
                    // Overshoots a little past wide open and settles back.
                    lidAngle = -115f * MathF.Sin(t * MathF.PI * 0.6f) / MathF.Sin(MathF.PI * 0.6f);
                    scale = 1f + (0.12f * MathF.Sin(t * MathF.PI));
                }
                else
                {
                    lidAngle = -8f * MathF.Abs(MathF.Sin(t * MathF.PI * 4f));
                }

                break;
            case ChestStateGraph.Open:
                lidAngle = -115f;
                break;
            case ChestStateGraph.Fading:
                lidAngle = box.isOPen ? -115f : 0f;
                scale = 1f - (0.9f * t);
                sink = 0.5f * t;
                break;
            default:
                bob = 0.03f * MathF.Sin(Runtime.Time.Now * 2.4f);
                break;
        }

        Model.LocalPosition = new Vector3(0f, bob - sink, 0f);
        Model.LocalScale = new Vector3(scale);
        Lid.LocalRotation = MathX.FromEulerDegrees(lidAngle, 0f, 0f);
    }
}
