/*
 * Sets up the world the navigation tests share: a headless host, its navigation world, and helpers
 * that add floors, obstacles and agents to it. Tests add objects first, then advance time through
 * Host, where 30 steps make one second.
 */
using System.Numerics;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.Tests.Physics;

namespace Bridgefall.Platform.Tests.Navigation;

/// <summary>A headless host with floors tagged "Map", obstacles and agents.</summary>
internal sealed class NavScene
{
    public NavScene()
    {
        Host = new HeadlessHost(frameDelta: 1f / 30f);
        // The tag is set before the navigation world is first fetched, and Floor puts the same tag
        // on its slabs.
        TagTable.For(Host.Runtime).WalkableTag = "Map";
        Nav = NavigationWorld.For(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public NavigationWorld Nav { get; }

    /// <summary>A floor slab whose top is at <paramref name="topY"/>.</summary>
    public BoxCollider Floor(string name, Vector3 center, Vector2 size, float topY = 0f)
    {
        var obj = Host.Runtime.CreateObject(name);
        obj.Tag = "Map";
        obj.Layer = TestLayers.Map;
        // The box is 1 thick, so its centre sits half a unit below the top; center.Y is ignored.
        obj.Transform.Position = new Vector3(center.X, topY - 0.5f, center.Z);
        var c = obj.AddComponent<BoxCollider>();
        c.Size = new Vector3(size.X, 1f, size.Y);
        return c;
    }

    public NavObstacle Obstacle(Vector3 center, Vector3 size)
    {
        var obj = Host.Runtime.CreateObject("rock");
        obj.Transform.Position = center;
        var o = obj.AddComponent<NavObstacle>();
        o.Size = size;
        return o;
    }

    public NavAgent Agent(Vector3 at, Action<NavAgent>? configure = null)
    {
        var obj = Host.Runtime.CreateObject("agent");
        obj.Transform.Position = at;
        var a = obj.AddComponent<NavAgent>();
        configure?.Invoke(a);
        return a;
    }

    /// <summary>Steps until the agent has a path and stands still, or the time runs out.</summary>
    public void WalkUntilSettled(NavAgent agent, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds * 30f);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            // The first three frames never count as settled, since an agent that has not set off
            // yet also has zero velocity. Running out of time returns silently, so callers assert
            // the outcome themselves.
            if (!agent.PathPending && agent.Velocity == Vector3.Zero && i > 2)
            {
                return;
            }
        }
    }
}
