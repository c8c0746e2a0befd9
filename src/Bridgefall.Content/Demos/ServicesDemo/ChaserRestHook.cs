using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>Resting state of a chaser: holds the agent still for the state's length and lowers "Near".</summary>
public sealed class ChaserRestHook : StateHook
{
    private NavAgent? agent;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        agent ??= obj.GetComponent<NavAgent>();
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        machine.SetBool("Near", false);
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        if (agent is not null)
        {
            agent.IsStopped = false;
        }
    }
}
