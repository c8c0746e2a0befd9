using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A turret pair at rest: it orbits the player, re-aiming now and then, and when its attack falls due raises
/// "IsAttack" on both halves and hands its orbit angle on. It finds the pair and its core among its parents.
/// </summary>
public sealed class Boss2Attack42IdleFSM : StateHook
{
    public Boss2Attack42? pair;
    public EnemyAIProperty? pairCore;
    public float startTime;
    public float wanderTime;
    public float ForWardAngle;
    public float nowAngle;
    public bool IdleState;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        pair ??= obj.GetComponentInParent<Boss2Attack42>();
        pairCore ??= pair?.EAIP ?? obj.GetComponentInParent<EnemyAIProperty>();
        IdleState = true;
        if (pairCore is not { } core)
        {
            return;
        }

        core.SetNextAttackTime();
        wanderTime = Boss2Orbit.FirstWanderTime(core, obj.Runtime.Random);
        startTime = obj.Runtime.Time.Now;
        nowAngle = pair?.startangle ?? 0f;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (!IdleState || pair is null || pairCore is not { } core)
        {
            return;
        }

        Boss2Orbit.Step(pair, core, obj.Runtime, ref startTime, ref wanderTime, ref ForWardAngle, ref nowAngle);
        if (Boss2Orbit.AttackDue(core, obj.Runtime.Time.Now))
        {
            core.SetNextAttackTime();
            machine.SetBool(EnemyStateParameters.IsAttack, true);
            pair.SetSubAnimator(EnemyStateParameters.IsAttack, true);
            pair.startangle = nowAngle;
            IdleState = false;
        }
    }
}
