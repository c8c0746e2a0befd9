using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The charger's wind-up before a charge: it stands, keeps turning to the player (so the charge line points where it
/// will run) and sets off when the state ends.
/// </summary>
public sealed class ChargerWindUp : StateHook
{
    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<NavAgent>() is { } agent)
        {
            agent.IsStopped = true;
        }

        Face(obj);
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Face(obj);
    }

    private static void Face(SceneObject obj)
    {
        if (obj.GetComponent<EnemyAIProperty>()?.TargetObj is { } target)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }
    }
}
