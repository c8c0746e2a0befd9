using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Economy;

/// <summary>
/// The shopkeeper's idle state: while the keeper is hostile it turns toward the player and, once its cooldown has run
/// out, lets its attack chooser raise the next attack; after ordering one it waits <see cref="OrderPause"/> seconds.
/// Calm or beaten, it stands still.
/// </summary>
public sealed class shangdianlaobanIdleFsm : StateHook
{
    /// <summary>Seconds after an order before the next one may be given.</summary>
    public const float OrderPause = 2f;

    public bool lookStgart = true;
    public SkillBullet? selfSkillb;
    public EnemyAIProperty? selfAIProperty;
    public ShangDianBoss? sdb;
    public bool CurrentState;
    public float curstateTime;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfSkillb ??= obj.GetComponent<SkillBullet>();
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        sdb ??= obj.GetComponent<ShangDianBoss>();
        CurrentState = true;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (sdb is not { isAttack: true })
        {
            return;
        }

        var time = obj.Runtime.Time;
        if (lookStgart && selfAIProperty?.TargetObj is { } target && BossMoves.FlatLook(obj.Transform, target.Transform.Position) is { } look)
        {
            obj.Transform.Rotation = Quaternion.Slerp(obj.Transform.Rotation, look, Math.Clamp(2f * time.DeltaTime, 0f, 1f));
        }

        var now = time.Now;
        if (CurrentState && selfAIProperty is { } core && EnemyChecks.CooldownReady(core, now))
        {
            if (selfSkillb?.GetStateName() is { Length: > 0 } name)
            {
                machine.SetBool(name, true);
            }

            CurrentState = false;
            curstateTime = now;
        }
        else if (!CurrentState && now - curstateTime >= OrderPause)
        {
            CurrentState = true;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => CurrentState = true;
}
