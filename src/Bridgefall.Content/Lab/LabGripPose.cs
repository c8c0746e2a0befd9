using System.Numerics;
using Bridgefall.Content.StateGraphs;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The gunner's stand-in for an arm rig: two grip targets under the player (what <c>SetPlayerWeapon</c> moves onto a
/// taken weapon's hand points) and, once <see cref="Grip"/> is called, each arm turned from its shoulder to point at
/// its target on top of the model's own pose, except while rolling or falling, whose poses stay as they are.
/// </summary>
public sealed class LabGripPose : Component
{
    public SceneObject? RightTarget;
    public SceneObject? LeftTarget;

    private ModelRenderer? model;
    private ModelPoseFunction? ownPose;

    /// <summary>True once the arms follow their targets.</summary>
    public bool Gripping { get; private set; }

    /// <summary>Adds the grip targets under <paramref name="player"/> and this component on its model; returns it.</summary>
    public static LabGripPose Install(SceneObject player, ModelRenderer model)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(model);
        var pose = model.SceneObject.AddComponent<LabGripPose>();
        pose.RightTarget = player.Runtime.CreateObject("GripR", player.Transform);
        pose.LeftTarget = player.Runtime.CreateObject("GripL", player.Transform);
        pose.model = model;
        return pose;
    }

    /// <summary>From now on the arms point at their targets.</summary>
    public void Grip()
    {
        if (Gripping || model is null)
        {
            return;
        }

        Gripping = true;
        ownPose = model.PoseFunction;
        model.PoseFunction = Pose;
    }

    private void Pose(string state, float normalizedTime, float time, Span<PartPose> poses)
    {
        ownPose?.Invoke(state, normalizedTime, time, poses);
        if (state is PlayerStateGraph.Roll or PlayerStateGraph.Fall)
        {
            return;
        }

        Point(poses, Models.PlayerModel.ArmR, RightTarget);
        Point(poses, Models.PlayerModel.ArmL, LeftTarget);
    }

    // The arm hangs from its shoulder along -Y; it is turned so that line runs to the target.
    private void Point(Span<PartPose> poses, int arm, SceneObject? target)
    {
        if (target is null || arm >= poses.Length)
        {
            return;
        }

        var to = Transform.InverseTransformPoint(target.Transform.Position) - poses[arm].Position;
        if (to.LengthSquared() < 1e-6f)
        {
            return;
        }

        poses[arm].Rotation = FromDown(Vector3.Normalize(to));
    }

    private static Quaternion FromDown(Vector3 dir)
    {
        var down = -Vector3.UnitY;
        var dot = Vector3.Dot(down, dir);
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Cross(down, dir);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
