using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The chasing shooter's attack state: restarts the cooldown and fires its emitter once inside the firing window.</summary>
public sealed class Enemy1Attack : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public BulletEmitter? selfBulletEmitter;
    public float StartInvAttack;
    public float EndAttack;
    public bool exitStopAttack;
    public bool AttackRtoTar;
    public bool attackIsRun;
    public int hitLayer;
    public Vector3 RayHitOffset;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfBulletEmitter ??= obj.GetComponent<BulletEmitter>() ?? obj.GetComponentInChildren<BulletEmitter>();
        attackIsRun = false;
        machine.SetBool(EnemyStateParameters.IsAttack, false);
        if (selfAIProperty is not null)
        {
            selfAIProperty.lastAttackTime = obj.Runtime.Time.Now;
            selfAIProperty.SetNextAttackTime();
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var target = selfAIProperty?.TargetObj;
        if (AttackRtoTar && target is not null)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }

        var t = state.NormalizedTime;
        if (!attackIsRun)
        {
            if (t < StartInvAttack || t >= EndAttack)
            {
                // Not firing and outside the window: nothing more this frame.
                return;
            }

            if (target is not null
                && !EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), obj.Transform.Position, target.Transform.Position, RayHitOffset, hitLayer))
            {
                machine.SetBool(EnemyStateParameters.IsRun, true);
            }

            selfBulletEmitter?.Play(true);
            attackIsRun = true;
        }

        if (t >= EndAttack)
        {
            selfBulletEmitter?.Stop(true);
            attackIsRun = false;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        if (exitStopAttack)
        {
            selfBulletEmitter?.Stop(true);
            attackIsRun = false;
        }
    }
}
