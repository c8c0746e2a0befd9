using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The ring wave's warning and ending: a danger ring at the body's feet brightens until the wave leaves (at
/// <see cref="fireAt"/>, the ring hook's moment); on leaving the state it lowers the chooser's name and restarts the
/// body's attack cooldown, which the ring hook itself leaves alone.
/// </summary>
public sealed class LinkedRingWindup : StateHook
{
    public string stateName = string.Empty;
    public float fireAt = 0.5f;
    public float radius = 1.8f;

    public override void DeclareStateParameters(StateParameterUses uses)
    {
        if (stateName.Length > 0)
        {
            uses?.Bool(stateName);
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var marker = obj.GetComponent<LinkedGroundMarker>();
        if (state.NormalizedTime < fireAt)
        {
            marker?.ShowRing(radius, state.NormalizedTime / fireAt);
        }
        else
        {
            marker?.Hide();
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        obj.GetComponent<LinkedGroundMarker>()?.Hide();
        if (stateName.Length > 0)
        {
            machine.SetBool(stateName, false);
        }

        if (obj.GetComponent<EnemyAIProperty>() is { } core)
        {
            core.lastAttackTime = obj.Runtime.Time.Now;
            core.SetNextAttackTime();
        }
    }
}
