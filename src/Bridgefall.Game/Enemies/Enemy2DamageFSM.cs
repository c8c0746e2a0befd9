/*
 * Halts the navigation agent for the length of the hurt reaction and clears the flag at both ends.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The wandering shooter's hurt state: stands still and lowers "IsDamage" on the way in and out.</summary>
public sealed class Enemy2DamageFSM : StateHook
{
    public NavAgent? selfNavMeshAgent;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(Enemy2SpecialProperty.IsDamage);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        if (selfNavMeshAgent is not null)
        {
            // Exit does not undo this, so a state that walks has to clear IsStopped itself.
            selfNavMeshAgent.IsStopped = true;
        }

        machine.SetBool(Enemy2SpecialProperty.IsDamage, false);
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        // Entry already lowered the flag; this catches one raised again while the state was
        // running, which would otherwise outlast it.
        machine.SetBool(Enemy2SpecialProperty.IsDamage, false);
    }
}
