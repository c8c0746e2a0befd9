/*
 * Fires one emitter during a visit to the state, with the timing done by EmitterWindowSteps and
 * the settings and progress kept in this hook's fields. Entry fills in missing components, lowers
 * IsAttack and restarts the cooldown. Each update may turn the enemy to the player before it runs
 * the firing window, and exit can cut the burst short.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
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

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) =>
        EmitterWindowSteps.Enter(machine, obj, ref selfAIProperty, ref selfBulletEmitter, ref attackIsRun);

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var target = selfAIProperty?.TargetObj;
        if (AttackRtoTar && target is not null)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }

        // With a window of 0.2 to 0.6, an update at 0.3 starts the emitter and one at 0.7 stops
        // it; a jump from 0.1 straight to 0.7 fires nothing.
        EmitterWindowSteps.Fire(machine, obj, target, selfBulletEmitter, state.NormalizedTime, StartInvAttack, EndAttack, RayHitOffset, hitLayer, EnemyStateParameters.IsRun, ref attackIsRun);
    }

    /// <summary>
    /// Without exitStopAttack, leaving before EndAttack does not stop the emitter here.
    /// </summary>
    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) =>
        EmitterWindowSteps.StopOnExit(exitStopAttack, selfBulletEmitter, ref attackIsRun);
}
