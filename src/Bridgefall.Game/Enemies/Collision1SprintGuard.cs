using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// Gives a charger its walking speed back when its copy is hidden in the middle of a charge: hiding leaves the
/// charge state without its exit, and a pooled copy must come back as it was made, not at sprint speed.
/// </summary>
public sealed class Collision1SprintGuard : Component, IOnDisable
{
    private NavAgent? sprinting;
    private float normalSpeed;

    /// <summary>True while a charge has raised the agent's speed and not yet put it back.</summary>
    public bool IsSprinting => sprinting is not null;

    /// <summary>A charge raised <paramref name="agent"/>'s speed from <paramref name="speed"/>.</summary>
    public void Sprinting(NavAgent agent, float speed)
    {
        sprinting = agent;
        normalSpeed = speed;
    }

    /// <summary>The charge put the speed back itself.</summary>
    public void Done() => sprinting = null;

    public void OnDisable()
    {
        if (sprinting is not null)
        {
            sprinting.Speed = normalSpeed;
            sprinting.IsStopped = true;
            sprinting = null;
        }
    }
}
