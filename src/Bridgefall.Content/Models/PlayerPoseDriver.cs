/*
 * Poses the gunner in two steps that share the blend fields. Awake hands Pose to the model as its
 * pose function; each LateUpdate then copies the state machine's state and normalized time to the
 * model and stores the two blend floats that RunPose reads. Pose picks a routine by state name,
 * and each routine changes the span's entries in place, on top of what they already hold. Parts
 * are addressed by PlayerModel's indexes, so the model's parts must keep that order.
 */
using System.Numerics;
using Bridgefall.Content.StateGraphs;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Models;

/// <summary>
/// Poses the gunner from its state machine: a breathing idle, a run whose stride and lean follow the blend
/// floats (so running sideways or backwards looks it), a tucked roll and a flailing fall.
/// </summary>
public sealed class PlayerPoseDriver : Component, IAwake, ILateUpdate
{
    private StateMachine? machine;
    private ModelRenderer? model;
    private float blendX;
    /// <summary>
    /// Starts at 1 so that a run posed before the first LateUpdate faces forward (+Z).
    /// </summary>
    private float blendY = 1f;

    public void Awake()
    {
        machine = GetComponentInParent<StateMachine>();
        model = GetComponent<ModelRenderer>();
        if (model is not null)
        {
            model.PoseFunction = Pose;
        }
    }

    public void LateUpdate()
    {
        if (machine is null || model is null)
        {
            return;
        }

        var pose = machine.Pose;
        model.State = pose.State;
        model.NormalizedTime = pose.NormalizedTime;
        blendX = machine.GetFloat("DirBlendx");
        blendY = machine.GetFloat("DirBlendy");
    }

    private void Pose(string state, float normalizedTime, float time, Span<PartPose> poses)
    {
        // Run and roll follow the state's own progress, while idle and fall loop on running time;
        // a state not listed here gets the idle.
        switch (state)
        {
            case PlayerStateGraph.Run:
                RunPose(normalizedTime, poses);
                break;
            case PlayerStateGraph.Roll:
                RollPose(normalizedTime, poses);
                break;
            case PlayerStateGraph.Fall:
                FallPose(time, poses);
                break;
            default:
                IdlePose(time, poses);
                break;
        }
    }

    private static void IdlePose(float time, Span<PartPose> poses)
    {
        var breath = MathF.Sin(time * 2.2f) * 0.015f;
        Lift(poses, PlayerModel.Body, breath);
        Lift(poses, PlayerModel.Head, breath);
        Lift(poses, PlayerModel.ArmL, breath);
        Lift(poses, PlayerModel.ArmR, breath);
        // The arm hangs below its shoulder pivot, so a negative turn about X raises it forward,
        // towards +Z.
        Swing(poses, PlayerModel.ArmR, Vector3.UnitX, -70f);
        Swing(poses, PlayerModel.ArmL, Vector3.UnitX, -45f);
    }

    private void RunPose(float normalizedTime, Span<PartPose> poses)
    {
        // One normalized cycle is one full stride: at 0.25 the legs are 38 degrees apart from
        // upright each way and the bob is 0; at 0 and 0.5 they pass each other and the bob peaks
        // at 0.05.
        var phase = normalizedTime * MathF.Tau;
        var stride = MathF.Sin(phase) * 38f;
        var bob = MathF.Abs(MathF.Cos(phase)) * 0.05f;

        // Legs swing along the run direction as seen from the facing; the blend floats give that direction.
        var dir = new Vector3(blendX, 0f, blendY);
        // Up crossed with the direction gives the axis that tips the body towards it: forward (0,
        // 0, 1) gives +X. A near-zero direction can't be normalized, so it falls back to +X.
        var axis = dir.LengthSquared() > 1e-4f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) : Vector3.UnitX;
        Swing(poses, PlayerModel.LegL, axis, stride);
        Swing(poses, PlayerModel.LegR, axis, -stride);
        Swing(poses, PlayerModel.ArmR, Vector3.UnitX, -70f);
        Swing(poses, PlayerModel.ArmL, Vector3.UnitX, -45f + (stride * 0.4f));
        // Relies on Body to Head being consecutive indexes after the legs, which stay at hip
        // height.
        for (var i = PlayerModel.Body; i <= PlayerModel.Head; i++)
        {
            Lift(poses, i, bob);
        }

        var lean = Quaternion.CreateFromAxisAngle(axis, 8f * MathF.PI / 180f);
        poses[PlayerModel.Body].Rotation = lean * poses[PlayerModel.Body].Rotation;
    }

    private static void RollPose(float normalizedTime, Span<PartPose> poses)
    {
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * MathF.Tau);
        var centre = new Vector3(0f, 0.55f, 0f);
        var squash = 0.55f;
        for (var i = 0; i < poses.Length; i++)
        {
            // Squashing before the spin makes the tuck turn with the body. At t = 0 a head at
            // height 1.17 goes to 0.55 + 0.62 * 0.55 - 0.2 = 0.691.
            var local = poses[i].Position - centre;
            local.Y *= squash;
            poses[i].Position = centre + Vector3.Transform(local, spin) - new Vector3(0f, 0.2f, 0f);
            poses[i].Rotation = spin * poses[i].Rotation;
        }
    }

    private static void FallPose(float time, Span<PartPose> poses)
    {
        var flail = MathF.Sin(time * 18f) * 20f;
        // Around 150 degrees about Z puts the arms up and outwards; the opposite signs keep them
        // mirrored as they flail.
        Swing(poses, PlayerModel.ArmL, Vector3.UnitZ, -150f + flail);
        Swing(poses, PlayerModel.ArmR, Vector3.UnitZ, 150f - flail);
        Swing(poses, PlayerModel.LegL, Vector3.UnitX, flail);
        Swing(poses, PlayerModel.LegR, Vector3.UnitX, -flail);
    }

    private static void Swing(Span<PartPose> poses, int part, Vector3 axis, float degrees)
    {
        if (part < poses.Length)
        {
            // The new turn multiplies from the left, so it applies after the part's existing
            // rotation.
            poses[part].Rotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f) * poses[part].Rotation;
        }
    }

    private static void Lift(Span<PartPose> poses, int part, float dy)
    {
        if (part < poses.Length)
        {
            poses[part].Position += new Vector3(0f, dy, 0f);
        }
    }
}
