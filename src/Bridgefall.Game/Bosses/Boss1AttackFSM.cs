using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The single-emitter boss's attack state: plays its one emitter once inside the firing window, raising the skill on
/// every n-th attack (<see cref="EnemyAIProperty.ForAttack"/>), and stops it at the window's end.
/// </summary>
public sealed class Boss1AttackFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public BulletEmitter? selfBulletEmitter;
    public int hitLayer;
    public Vector3 RayHitOffset;
    public float StartInvAttack;
    public float EndAttack;
    public bool exitStopAttack;
    public bool AttackRtoTar;
    public bool attackIsRun;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(BossStateParameters.IsSkill);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) =>
        EmitterWindowSteps.Enter(machine, obj, ref selfAIProperty, ref selfBulletEmitter, ref attackIsRun);

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var target = selfAIProperty?.TargetObj;
        if (AttackRtoTar && target is not null)
        {
            BossMoves.FaceFully(obj.Transform, target.Transform.Position);
        }

        // Normalized time grows past 1 on a looping state, so the window opens once a visit.
        var started = EmitterWindowSteps.Fire(machine, obj, target, selfBulletEmitter, state.NormalizedTime, StartInvAttack, EndAttack, RayHitOffset, hitLayer, EnemyStateParameters.IsRun, ref attackIsRun);
        if (started && selfAIProperty?.ForAttack() == true)
        {
            machine.SetBool(BossStateParameters.IsSkill, true);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        EmitterWindowSteps.StopOnExit(exitStopAttack, selfBulletEmitter, ref attackIsRun);
        if (selfAIProperty is not null)
        {
            selfAIProperty.lastAttackTime = obj.Runtime.Time.Now;
            selfAIProperty.SetNextAttackTime();
        }
    }
}
