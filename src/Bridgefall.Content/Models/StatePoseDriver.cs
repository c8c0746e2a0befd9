using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Models;

/// <summary>
/// Feeds a procedural model from the state machine above it: each frame the model takes the machine's state and
/// normalized time, and <see cref="Poses"/> turns them into part poses.
/// </summary>
public sealed class StatePoseDriver : Component, IAwake, ILateUpdate
{
    /// <summary>The part poses of a state at a normalized time.</summary>
    public ModelPoseFunction? Poses;

    private StateMachine? machine;
    private ModelRenderer? model;

    public void Awake()
    {
        machine = GetComponentInParent<StateMachine>();
        model = GetComponent<ModelRenderer>();
        if (model is not null)
        {
            model.PoseFunction = Poses;
        }
    }

    public void LateUpdate()
    {
        if (machine is null || model is null)
        {
            return;
        }

        // Set on a template's copy before it wakes; set later, it is taken up here.
        model.PoseFunction ??= Poses;
        var pose = machine.Pose;
        model.State = pose.State;
        model.NormalizedTime = pose.NormalizedTime;
    }
}
