using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// An attack state without an emitter of its own: on entering it lowers the chooser's parameter that led in (when it has one) and
/// starts the attack clock; on leaving it starts the clock again, so the boss rests after the attack, not during it.
/// </summary>
public sealed class EmberAttackClock : StateHook
{
    public string stateName = string.Empty;

    public override void DeclareStateParameters(StateParameterUses uses)
    {
        if (stateName.Length > 0)
        {
            uses?.Bool(stateName);
        }
    }

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        if (stateName.Length > 0)
        {
            machine.SetBool(stateName, false);
        }

        Restart(obj);
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => Restart(obj);

    private static void Restart(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<EnemyAIProperty>() is { } core)
        {
            core.lastAttackTime = obj.Runtime.Time.Now;
            core.SetNextAttackTime();
        }
    }
}
