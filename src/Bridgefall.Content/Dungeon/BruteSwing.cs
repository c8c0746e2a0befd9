using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Opens the brute's slam hitbox (<see cref="PBAttack1"/>) at the state's "HitOpen" event and closes it at "HitClose"
/// or when the state is left early, so the fists hurt only while they land. The appearing and dying states carry it
/// too, so a copy hidden mid-slam and shown again by the pool starts with its hitbox closed.
/// </summary>
public sealed class BruteSwing : StateHook
{
    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) => Set(obj, false);

    public override void OnStateEvent(StateMachine machine, SceneObject obj, StateInfo state, string eventName)
    {
        if (eventName == BruteStateGraph.HitOpen)
        {
            Set(obj, true);
        }
        else if (eventName == BruteStateGraph.HitClose)
        {
            Set(obj, false);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => Set(obj, false);

    private static void Set(SceneObject obj, bool open)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponentInChildren<PBAttack1>(includeHidden: true) is { } hitbox
            && hitbox.GetComponent<Collider>() is { } volume)
        {
            volume.Enabled = open;
        }
    }
}
