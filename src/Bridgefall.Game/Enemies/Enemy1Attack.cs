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

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }
}
