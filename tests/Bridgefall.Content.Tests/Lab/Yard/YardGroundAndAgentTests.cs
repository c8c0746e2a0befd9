/*
 * Checks that the yard's visible shape, its colliders and its navigation agree. Positions are
 * given in the yard's own coordinates; YardLayout.HeightAt supplies the expected height, and
 * ToWorld or Yard.Centre converts between yard and world. Rays straight down test the ground and
 * click layers, held keys test the player against a terrace, and simulated mouse clicks test the
 * agent. The ClickSurface test builds a small scene of its own, with no yard in it.
 */
using System.Numerics;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Tests.Lab.Yard;

/// <summary>The yard's ground as the feet, the clicks, the player and the navigation agent meet it.</summary>
[Collection(SandboxCollection.Name)]
public sealed class YardGroundAndAgentTests : IDisposable
{
    public void Dispose() => GameStatics.ResetForTests();

    /// <summary>
    /// Pairs of x and z in yard coordinates. There are no heights in the table; the test asks
    /// YardLayout for them, so a change in the layout moves the expectation with it.
    /// </summary>
    public static TheoryData<float, float> GroundSpots() => new()
    {
        { -5f, -5f },   // the base
        { -3f, 3f },    // the low terrace
        { -6f, 6f },    // the high terrace
        { -3f, 0.5f },  // the north step
        { 5f, 0f },     // in front of the ledge
        { 5f, 4f },     // in the gap
        { 7f, 4f },     // on the east half of the ledge
        { -6.5f, -6.5f }, // a stone
    };

    [Theory]
    [MemberData(nameof(GroundSpots))]
    public void Ground_and_click_colliders_lie_on_the_model_top(float x, float z)
    {
        var probe = new YardProbe();
        var top = probe.Yard.Centre.Y + YardLayout.HeightAt(x, z);
        var p = probe.Yard.ToWorld(new Vector3(x, 0f, z));
        // GroundBelow casts against the creature's ground mask; the rays further down check the
        // click layer and the unmasked case at the same spot.
        Assert.Equal(top, probe.GroundBelow(p), 3);

        var physics = PhysicsWorld.For(probe.Host.Runtime);
        var from = new Vector3(p.X, 10f, p.Z);
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var click, 30f, PhysicsLayers.MaskOf(GameLayers.MouseClick)), "no click collider");
        Assert.Equal(top, click.Point.Y, 3);

        // An unmasked cast (the agent's click) meets the same top: the player's walls let it through.
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var any, 30f));
        Assert.Equal(top, any.Point.Y, 3);
    }

    [Fact]
    public void Floors_built_before_the_yard_answer_clicks_once_covered_and_are_covered_once()
    {
        // A bare host, so CoverFloors finds nothing but the two objects built below.
        var host = new Bridgefall.Platform.Testing.HeadlessHost();
        Bridgefall.Platform.Scene.SceneObject floor = null!;
        host.Build(r =>
        {
            floor = r.CreateObject("Island");
            floor.Tag = "Map";
            floor.Layer = GameLayers.Map;
            // Centred on the origin, this box spans 5 units each way and has its top at y = 0.5,
            // the height the click ray must find.
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            var prop = r.CreateObject("Prop");
            // Twenty units out, clear of the floor, so a hit there could come only from a cover on
            // the prop itself. The prop gets neither the Map tag nor the Map layer.
            prop.Transform.Position = new Vector3(20f, 0f, 0f);
            prop.AddComponent<BoxCollider>().Size = Vector3.One;
        });

        Assert.Equal(1, ClickSurface.CoverFloors(host.Runtime));
        // The return value counts the floors newly covered; a second call must add nothing, or
        // colliders would pile up on each other.
        Assert.Equal(0, ClickSurface.CoverFloors(host.Runtime));
        host.Step();
        var physics = PhysicsWorld.For(host.Runtime);
        Assert.True(physics.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, out var hit, 20f, PhysicsLayers.MaskOf(GameLayers.MouseClick)));
        Assert.Equal(0.5f, hit.Point.Y, 3);
        Assert.False(physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out _, 20f, PhysicsLayers.MaskOf(GameLayers.MouseClick)), "the untagged prop was covered");
    }

    [Fact]
    public void The_player_walking_into_a_terrace_stops_at_its_edge()
    {
        var probe = new YardProbe();
        var player = probe.Player;
        // Starts two units short of the terrace face at z = 1, and the two seconds of walking give
        // the player time to run into it.
        player.Transform.Position = probe.Yard.ToWorld(new Vector3(-5f, 0f, -1f));
        probe.Host.Input.Hold(Key.W);
        probe.Host.StepSeconds(2f);
        probe.Host.Input.Release(Key.W);
        var local = player.Transform.Position - probe.Yard.Centre;
        // The lower bound proves that the player did walk, by at least 0.8 from z = -1, so
        // standing still can't pass as being stopped.
        Assert.InRange(local.Z, -0.2f, 1f); // the low terrace's face is at z = 1
        // The height has to stay that of the base, so the player hasn't stepped up either.
        Assert.Equal(probe.Yard.Centre.Y, player.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The flag says whether a walkable way exists. The two ledge goals differ only in x: the west
    /// one has steps leading up to it, the east one doesn't.
    /// </summary>
    public static TheoryData<float, float, bool> AgentGoals() => new()
    {
        { 4f, -3f, true },    // open base
        { -5f, -6f, true },   // past a stone
        { 2.5f, 4f, true },   // the west ledge, by way of the east steps
        { 7f, 4f, false },    // the east ledge: a cliff on every side, the gap between
    };

    [Theory]
    [MemberData(nameof(AgentGoals))]
    public void A_click_on_the_ground_sends_the_agent_there(float x, float z, bool reachable)
    {
        var probe = new YardProbe();
        var agent = probe.Yard.Agent;
        var goal = probe.Yard.ToWorld(new Vector3(x, YardLayout.HeightAt(x, z), z));
        var cam = Camera.Main(probe.Host.Runtime)!;
        // Projects the goal onto the screen so that the click's ray runs back through the same
        // point, as if a user had clicked there.
        var screen = cam.WorldToScreenPoint(goal);
        probe.Host.Input.Point(screen.X, screen.Y).Click();
        probe.Host.Step();
        // Holds for the unreachable goal too: the click always sets the clicked point as the
        // destination, and whether the agent can get there shows only in the walk.
        Assert.True(Vector3.Distance(goal, agent.RequestedDestination) < 0.1f, $"the agent was sent to {agent.RequestedDestination}, not {goal}");
        probe.Host.StepSeconds(10f);
        var end = agent.Transform.Position;
        var flat = new Vector2(end.X - goal.X, end.Z - goal.Z).Length();
        if (reachable)
        {
            // The height check tells an agent standing on the ledge from one waiting beside or
            // below it.
            Assert.True(flat < 0.4f && MathF.Abs(end.Y - goal.Y) < 0.1f, $"the agent stopped at {end}, short of {goal}");
        }
        else
        {
            Assert.True(flat > 0.5f, $"the agent reached {goal} on a ledge it cannot climb");
            // Besides staying away from the goal, the agent must still be at base height, not on
            // some other ledge.
            Assert.True(MathF.Abs(end.Y - probe.Yard.Centre.Y) < 0.1f, "the agent left the base");
        }
    }
}
