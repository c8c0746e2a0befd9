using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>The bomber's fuse state: it stops where it stands and faces the player while its blast ring shows.</summary>
public sealed class BomberPrime : StateHook
{
    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<NavAgent>() is { } agent)
        {
            agent.IsStopped = true;
        }

        if (obj.GetComponent<EnemyAIProperty>()?.TargetObj is { } target)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }
    }
}
