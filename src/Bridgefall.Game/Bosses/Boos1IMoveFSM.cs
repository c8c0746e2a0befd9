/*
 * Moves the boss by handing each phase to shared steps: WanderChaseSteps on entry,
 * ChooserMoveSteps on update and exit. The state itself keeps only the cached components, the
 * search clock and the stateOver flag, which the update step receives by reference. When that step
 * returns true, an attack parameter is raised through ChooserAttackSteps.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The chooser boss's move state: walks to its pending wander point, or at the player until in range with a clear
/// line; a search that lasts <see cref="EnemyAIProperty.FindEnemyTime"/> lets the chooser start an attack.
/// </summary>
public sealed class Boos1IMoveFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public Enemy2SpecialProperty? selfSpecialProperty;
    public SkillBullet? selfSkillBullet;
    public int hitLayer;
    public Vector3 RayHitOffset;
    public float startFindTime;
    public bool findEndLookTarget = true;
    public bool stateOver;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsRun);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        // Fills the three component fields by reference and returns the time from which the search
        // is counted.
        startFindTime = WanderChaseSteps.EnterMove(obj, ref selfNavMeshAgent, ref selfAIProperty, ref selfSpecialProperty);
        selfSkillBullet ??= obj.GetComponent<SkillBullet>();
        stateOver = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        // Built anew on each update, so changes to the target data or the sight fields take effect
        // at once.
        var sight = new MoveSight(selfAIProperty, RayHitOffset, hitLayer, findEndLookTarget);
        if (!ChooserMoveSteps.Update(machine, obj, sight, selfNavMeshAgent, selfSpecialProperty, ref startFindTime, ref stateOver, nearInclusive: false, out _))
        {
            return;
        }

        ChooserAttackSteps.RaiseChosen(machine, selfSkillBullet);
        // Restarting the clock makes a further search count from this attack choice, not from
        // entry.
        startFindTime = obj.Runtime.Time.Now;
        stateOver = true;
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ChooserMoveSteps.Exit(machine, obj, new MoveSight(selfAIProperty, RayHitOffset, hitLayer, findEndLookTarget), selfNavMeshAgent, selfSpecialProperty);
        stateOver = false;
    }
}
