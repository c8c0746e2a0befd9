using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The multi-attack enemy's move state: walks to a pending wander point or runs at the player, stops once in range
/// with a clear line, and after <c>FindEnemyTime</c> seconds raises an attack from its chooser; one decision per entry.
/// </summary>
public sealed class PBMoveFSM : StateHook
{
    public NavAgent? selfNavMeshAgent;
    public EnemyAIProperty? selfEnemyAIProperty;
    public Enemy2SpecialProperty? selfSpecialProperty;
    public SkillBullet? selfSkillb;
    public int hitLayer;
    public Vector3 RayHitOffset;
    public bool findEndLookTarget = true;
    public float Attack2Dis;
    public float startFindTime;
    public bool stateOver;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsRun);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        startFindTime = WanderChaseSteps.EnterMove(obj, ref selfNavMeshAgent, ref selfEnemyAIProperty, ref selfSpecialProperty);
        selfSkillb ??= obj.GetComponent<SkillBullet>();
        stateOver = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        var sight = new MoveSight(selfEnemyAIProperty, RayHitOffset, hitLayer, findEndLookTarget);
        if (!ChooserMoveSteps.Update(machine, obj, sight, selfNavMeshAgent, selfSpecialProperty, ref startFindTime, ref stateOver, nearInclusive: true, out var distance)
            || !PBIdleFSM.RaiseAttack(machine, selfSkillb, distance <= Attack2Dis))
        {
            // Still searching, or no attack to give: keep waiting in this state.
            return;
        }

        startFindTime = obj.Runtime.Time.Now;
        stateOver = true;
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ChooserMoveSteps.Exit(machine, obj, new MoveSight(selfEnemyAIProperty, RayHitOffset, hitLayer, findEndLookTarget), selfNavMeshAgent, selfSpecialProperty);
        stateOver = false;
    }
}
