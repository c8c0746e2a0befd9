using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>
/// Chasing state of a chaser: steers its navigation agent toward the walker (planning again only when the walker
/// has moved on) and raises "Near" once the agent has closed to its stopping distance.
/// </summary>
public sealed class ChaserChaseHook : StateHook
{
    private NavAgent? agent;
    private SceneObject? target;
    private Vector3 lastAsked = new(float.NaN);

    /// <summary>How far the walker may move before the path is planned again.</summary>
    public float ReplanDistance { get; set; } = 0.75f;

    /// <summary>
    /// How close counts as caught. An agent brakes as it nears its destination, and the destination trails the
    /// walker by up to <see cref="ReplanDistance"/>, so a chaser following the walker settles about 2.4 units behind.
    /// </summary>
    public float CatchDistance { get; set; } = 2.75f;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        agent ??= obj.GetComponent<NavAgent>();
        target ??= obj.Runtime.FindWithTag("Player");
        if (agent is not null)
        {
            agent.IsStopped = false;
        }

        lastAsked = new Vector3(float.NaN);
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        if (agent is null || target is null)
        {
            return;
        }

        var goal = target.Transform.Position;
        if (float.IsNaN(lastAsked.X) || Vector3.Distance(goal, lastAsked) > ReplanDistance)
        {
            lastAsked = goal;
            agent.SetDestination(goal);
        }

        var flat = goal - obj.Transform.Position;
        flat.Y = 0f;
        if (!agent.PathPending && flat.Length() <= MathF.Max(CatchDistance, agent.StoppingDistance + 0.3f))
        {
            machine.SetBool("Near", true);
            obj.Runtime.Count("demo.catches");
        }
    }
}
