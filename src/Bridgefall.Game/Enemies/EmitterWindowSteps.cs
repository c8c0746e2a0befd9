using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The steps the single-emitter attack states share: the shooters' and the single-emitter boss's. Each plays its one
/// emitter once a visit while the state's normalized time is inside its firing window and stops it at the window's
/// end, asking to walk again when the player is out of sight at the start.
/// The hooks keep their own fields; these steps read and write them through the arguments.
/// </summary>
internal static class EmitterWindowSteps
{
    /// <summary>Finds the core and the emitter a hook has not been given, clears the attack request and restarts the core's cooldown.</summary>
    public static void Enter(StateMachine machine, SceneObject obj, ref EnemyAIProperty? core, ref BulletEmitter? emitter, ref bool attackIsRun)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        core ??= obj.GetComponent<EnemyAIProperty>();
        emitter ??= obj.GetComponent<BulletEmitter>() ?? obj.GetComponentInChildren<BulletEmitter>();
        attackIsRun = false;
        machine.SetBool(EnemyStateParameters.IsAttack, false);
        if (core is not null)
        {
            core.lastAttackTime = obj.Runtime.Time.Now;
            core.SetNextAttackTime();
        }
    }

    /// <summary>
    /// One frame of the window at normalized time <paramref name="t"/>: starts the emitter on entering it (raising
    /// <paramref name="walkParameter"/> when the line to <paramref name="target"/> is blocked) and stops it at
    /// <paramref name="end"/>. Returns true on the frame the emitter starts.
    /// </summary>
    public static bool Fire(StateMachine machine, SceneObject obj, SceneObject? target, BulletEmitter? emitter, float t, float start, float end, Vector3 rayHitOffset, int hitLayer, string walkParameter, ref bool attackIsRun)
    {
        var started = false;
        if (!attackIsRun && t >= start && t < end)
        {
            if (target is not null
                && !EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), obj.Transform.Position, target.Transform.Position, rayHitOffset, hitLayer))
            {
                machine.SetBool(walkParameter, true);
            }

            emitter?.Play(true);
            attackIsRun = true;
            started = true;
        }

        if (attackIsRun && t >= end)
        {
            emitter?.Stop(true);
            attackIsRun = false;
        }

        return started;
    }

    /// <summary>Stops the emitter on leaving the state when the hook asks it to.</summary>
    public static void StopOnExit(bool exitStopAttack, BulletEmitter? emitter, ref bool attackIsRun)
    {
        if (exitStopAttack)
        {
            emitter?.Stop(true);
            attackIsRun = false;
        }
    }
}
