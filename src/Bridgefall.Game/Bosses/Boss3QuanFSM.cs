using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>A linked body's ring wave: once per visit, at <see cref="attackTimeNor"/> of the state, a ring starts growing around it.</summary>
public sealed class Boss3QuanFSM : StateHook
{
    public float attackTimeNor = 0.5f;
    public bool IsOk;
    public Boss3Data? data;

    /// <summary>The last ring this state spawned, for whoever wants to watch it.</summary>
    public LineCircle? LastRing { get; private set; }

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        data ??= obj.GetComponent<Boss3Data>();
        IsOk = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (IsOk || state.NormalizedTime < attackTimeNor || data?.JiGuangObj is not { } template)
        {
            return;
        }

        IsOk = true;
        var ring = obj.Runtime.Spawn(template, obj.Transform.Position, Quaternion.Identity).GetComponent<LineCircle>();
        if (ring is null)
        {
            return;
        }

        var p = obj.Transform.Position;
        ring.CenterPos = new Vector3(p.X, ring.ThisLineWidth * 0.5f, p.Z);
        ring.PlTr = data.EAIP?.TargetObj?.Transform;
        ring.StartGrowth();
        LastRing = ring;
    }
}
