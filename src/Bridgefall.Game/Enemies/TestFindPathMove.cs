using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// A development aid: when the fire button (the left mouse button) goes down, sends the agent on this object to the
/// floor point under the pointer. It takes no part in the game.
/// </summary>
public sealed class TestFindPathMove : Component, IStart, IUpdate
{
    public Vector3 target;
    public NavAgent? agent;

    public void Start() => agent ??= GetComponent<NavAgent>();

    public void Update()
    {
        if (!Runtime.Input.GetMouseButtonDown(MouseButton.Left) || Camera.Main(Runtime) is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Runtime.Input.PointerPosition);
        if (PhysicsWorld.For(Runtime).Raycast(ray.Origin, ray.Direction, out var hit))
        {
            target = hit.Point;
            agent?.SetDestination(target);
            Runtime.Count("agentTrips");
        }
    }
}
