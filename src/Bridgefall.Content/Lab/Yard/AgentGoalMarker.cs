using System.Numerics;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>Shows a flat marker on the ground where the agent is headed while it is on its way.</summary>
public sealed class AgentGoalMarker : Component, ILateUpdate
{
    public NavAgent? Agent;
    public SceneObject? Marker;

    public void LateUpdate()
    {
        if (Agent is null || Marker is null)
        {
            return;
        }

        var going = Agent.HasPath && Agent.RemainingDistance > Agent.StoppingDistance + 0.05f;
        if (going)
        {
            Marker.Transform.Position = Agent.Destination + new Vector3(0f, 0.03f, 0f);
        }

        if (Marker.ActiveSelf != going)
        {
            Marker.SetActive(going);
        }
    }
}
