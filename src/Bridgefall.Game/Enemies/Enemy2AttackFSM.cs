using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The wandering shooter's attack state: fires its emitter once inside the firing window, walks again after the
/// attack when the player is out of sight, and counts the cooldown again from the end of the attack.
/// </summary>
public sealed class Enemy2AttackFSM : StateHook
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
        uses?.Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsAttack).Bool(Enemy2SpecialProperty.IsDamage);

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
                return;
            }

            if (target is not null
                && !EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), obj.Transform.Position, target.Transform.Position, RayHitOffset, hitLayer))
            {
                machine.SetBool(Enemy2SpecialProperty.IsMove, true);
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
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (exitStopAttack)
        {
            selfBulletEmitter?.Stop(true);
            attackIsRun = false;
        }

        if (selfAIProperty is not null)
        {
            selfAIProperty.lastAttackTime = obj.Runtime.Time.Now;
        }

        machine.SetBool(Enemy2SpecialProperty.IsDamage, false);
    }
}
