/*
 * Decides what the boss does while standing. Each update first turns it toward the target, then
 * stops there if CurrentState is false and the pause is still counting. Otherwise it may raise an
 * attack, and in the same pass goes on to the distance and wander checks, which raise IsRun or
 * call Blink. A wander point chosen here is kept in Enemy2SpecialProperty.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The chooser boss's idle state: turns toward the player, lets the chooser pick the next attack when due, chases a
/// player out of range, and after its wander delay walks to a wander point — or, the more it is hurt, blinks there at
/// once and attacks. After each decision it waits <see cref="DecisionPause"/> seconds before the next.
/// </summary>
public sealed class Boos1IdleFSM : StateHook
{
    /// <summary>Seconds between two decisions within one visit.</summary>
    public const float DecisionPause = 3f;

    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public Enemy2SpecialProperty? selfSpecialProperty;
    public SkillBullet? selfSkillBullet;
    public bool lookStgart = true;
    public float minMoveDis;
    public float wanderTime;
    public float startIdleTime;
    /// <summary>
    /// True while a decision may be taken, false while StateFtime counts up to DecisionPause.
    /// </summary>
    public bool CurrentState;
    public float StateFtime;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        selfSpecialProperty ??= obj.GetComponent<Enemy2SpecialProperty>();
        selfSkillBullet ??= obj.GetComponent<SkillBullet>();
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.IsStopped = true;
        }

        var core = selfAIProperty;
        // Drawn anew on each visit: WanderTime 4 with an offset of 2 gives a delay of 4 to 6
        // seconds.
        wanderTime = (core?.WanderTime ?? 0f) + obj.Runtime.Random.Range(0f, core?.WanderTimeOffset ?? 0f);
        startIdleTime = obj.Runtime.Time.Now;
        CurrentState = true;
        StateFtime = 0f;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        // Without a target nothing advances, not even the pause counter.
        if (selfAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        var time = obj.Runtime.Time;
        if (lookStgart && BossMoves.FlatLook(obj.Transform, target.Transform.Position) is { } look)
        {
            // Turns by a share of the remaining angle: 0.04 at a 0.02 second frame, and the whole
            // way once a frame takes half a second.
            obj.Transform.Rotation = Quaternion.Slerp(obj.Transform.Rotation, look, Math.Clamp(2f * time.DeltaTime, 0f, 1f));
        }

        if (!CurrentState)
        {
            StateFtime += time.DeltaTime;
            if (StateFtime >= DecisionPause)
            {
                CurrentState = true;
            }

            return;
        }

        var now = time.Now;
        if (EnemyChecks.CooldownReady(core, now))
        {
            ChooserAttackSteps.RaiseChosen(machine, selfSkillBullet);
            CurrentState = false;
        }

        if (Vector3.Distance(obj.Transform.Position, target.Transform.Position) > core.minAttackDis)
        {
            machine.SetBool(EnemyStateParameters.IsRun, true);
        }
        else
        {
            // Leaves when the delay is still running, the component is missing or a wander point
            // is already pending.
            if (now - startIdleTime < wanderTime || selfSpecialProperty is not { isWander: false } wander)
            {
                return;
            }

            wander.SetWanderTargetPos(minMoveDis);
            // isWander still false means no point was set, so the boss stays idle.
            if (!wander.isWander)
            {
                return;
            }

            // The blink chance grows as health falls: never at full health, nearly always close to death.
            var k = obj.Runtime.Random.Range(0, core.MaxHP);
            // With MaxHP 100 and nowHP 25, a draw above 25 blinks, roughly three times in four; an
            // equal draw walks.
            if (core.nowHP < k)
            {
                Blink(machine, obj, wander, target);
            }
            else
            {
                machine.SetBool(EnemyStateParameters.IsRun, true);
            }
        }

        CurrentState = false;
        // Reset here so that the pause after this decision runs its full length.
        StateFtime = 0f;
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => CurrentState = true;

    private void Blink(StateMachine machine, SceneObject obj, Enemy2SpecialProperty wander, SceneObject target)
    {
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.Warp(wander.WanderTargetPos);
        }
        else
        {
            obj.Transform.Position = wander.WanderTargetPos;
        }

        machine.SetBool(EnemyStateParameters.IsAttack, true);
        if (selfSkillBullet is not null)
        {
            // Keeps a following Boos1AttackFSM from stamping lastAttackTime on entry or at the end
            // of a timed attack; its exit still stamps.
            selfSkillBullet.RecordAgainst = false;
        }

        // Must follow the move, since the facing is worked out from the new position.
        EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        // The point has been reached, so clearing the flag lets a later decision choose another.
        wander.isWander = false;
    }
}
