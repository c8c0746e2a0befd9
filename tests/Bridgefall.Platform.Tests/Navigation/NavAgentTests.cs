/*
 * Drives agents through small scenes frame by frame and checks where they end up, what state they
 * report and what they allocate. Each test builds its own NavScene, sets a destination, then steps
 * the host, either a fixed number of frames or through WalkUntilSettled. At 30 frames a second,
 * 300 steps are ten seconds of walking. Several tests change the scene or the agent halfway, so
 * the later checks rely on the state the earlier steps left behind.
 */
using System.Numerics;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Tests.Physics;

namespace Bridgefall.Platform.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Ignores height, so arrival and spacing are judged on the ground plane alone.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Walks_around_an_obstacle_without_entering_it_and_arrives()
    {
        var s = new NavScene();
        s.Floor("room", Vector3.Zero, new Vector2(20, 20));
        // The room reaches z -10 to 10, which leaves a gap of 4 units at each end of the wall to
        // walk through.
        var wall = s.Obstacle(new Vector3(0, 1, 0), new Vector3(1, 2, 12)); // x in [-0.5, 0.5], z in [-6, 6]
        var agent = s.Agent(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));

        var entered = false;
        // Runs for at most 600 frames, or 20 seconds. HasPath is part of the exit test so that a
        // small RemainingDistance counts as arrival only while there is a path.
        for (var i = 0; i < 600 && !(agent.HasPath && agent.RemainingDistance < 1e-3f); i++)
        {
            s.Host.Step();
            var p = agent.Transform.Position;
            // The flag latches, so one frame inside the wall fails the test even if the agent
            // comes out again. The strict comparisons allow it to touch a face.
            entered |= MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 6f;
        }

        Assert.False(entered, "walked through the obstacle");
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(Flat(agent.Transform.Position, new Vector3(5, 0, 0)) < 0.05f, $"at {agent.Transform.Position}");

        // The smoothed path is a few corners, not a cell staircase.
        agent.SetDestination(new Vector3(-5, 0, 0));
        s.Host.Step();
        Assert.InRange(agent.Corners.Count, 2, 4);

        // No new destination is set here: the agent has to replan by itself once the wall is off.
        // The single corner left is the goal, as the start point is not in the list.
        wall.Enabled = false;
        s.Host.Step();
        Assert.Single(agent.Corners);
    }

    [Fact]
    public void Crosses_a_bridge_only_once_it_has_risen()
    {
        var s = new NavScene();
        s.Floor("west", new Vector3(-10, 0, 0), new Vector2(10, 10));
        s.Floor("east", new Vector3(10, 0, 0), new Vector2(10, 10));
        // The slab spans x -5.25 to 5.25, overlapping both rooms by a quarter unit, but lies 6
        // units below them and is switched off.
        var bridge = s.Floor("bridge", new Vector3(0, 0, 0), new Vector2(10.5f, 2), topY: -6f);
        bridge.Enabled = false;

        var agent = s.Agent(new Vector3(-10, 0, 0));
        var goal = new Vector3(10, 0, 0);
        agent.SetDestination(goal);
        s.WalkUntilSettled(agent);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The west room ends at x -5, so together the two limits place the agent within about 0.6
        // of the edge facing the goal.
        Assert.True(agent.Transform.Position.X < -5f + 0.01f, $"stays on its island: {agent.Transform.Position}");
        Assert.True(agent.Transform.Position.X > -5.6f, "goes to the edge nearest the goal");

        // The game raises the bridge (6 units up) and switches its collider back on.
        bridge.Transform.Position += new Vector3(0, 6, 0);
        bridge.Enabled = true;
        agent.SetDestination(goal);
        s.WalkUntilSettled(agent);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(Flat(agent.Transform.Position, goal) < 0.05f, $"at {agent.Transform.Position}");
        // The floor tops are level once the bridge is up, so a height other than 0 would mean the
        // agent had followed the old slab position.
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_bridge_raised_while_its_collider_stays_on_is_seen_without_being_told()
    {
        var s = new NavScene();
        s.Floor("west", new Vector3(-10, 0, 0), new Vector2(10, 10));
        s.Floor("east", new Vector3(10, 0, 0), new Vector2(10, 10));
        var bridge = s.Floor("bridge", Vector3.Zero, new Vector2(10.5f, 2), topY: -6f);
        s.Host.Step();
        // Fails only if both parts hold: the middle may count as walkable on the low slab, as long
        // as no complete path crosses there.
        Assert.False(s.Nav.IsWalkable(new Vector3(0, 0, 0)) && s.Nav.CalculatePath(new Vector3(-10, 0, 0), new Vector3(10, 0, 0), []) == NavPathStatus.Complete);

        // Twelve moves of 0.5 lift the top from -6 to 0. Only the transform changes, with no
        // MarkDirty and no toggling of the collider, so the step in each round has to pick up the
        // movement.
        for (var i = 0; i < 12; i++)
        {
            bridge.Transform.Position += new Vector3(0, 0.5f, 0);
            s.Host.Step();
        }

        Assert.Equal(NavPathStatus.Complete, s.Nav.CalculatePath(new Vector3(-10, 0, 0), new Vector3(10, 0, 0), []));
    }

    [Fact]
    public void An_unreachable_destination_takes_the_agent_to_the_nearest_reachable_point_and_no_further()
    {
        var s = new NavScene();
        s.Floor("island", Vector3.Zero, new Vector2(6, 6));
        s.Floor("far island", new Vector3(0, 0, 20), new Vector2(6, 6));
        var agent = s.Agent(new Vector3(0, 0, -2));
        agent.SetDestination(new Vector3(1, 0, 20));

        // Tracks the furthest point over the whole walk, so an agent that overshoots the edge at z
        // 3 and returns is caught as well.
        var maxZ = float.MinValue;
        for (var i = 0; i < 300; i++)
        {
            s.Host.Step();
            maxZ = MathF.Max(maxZ, agent.Transform.Position.Z);
        }

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(maxZ <= 3f, "never off the island");
        Assert.True(agent.Transform.Position.Z > 2.5f, $"at the near edge: {agent.Transform.Position}");
        Assert.True(s.Nav.IsWalkable(agent.Transform.Position));
        Assert.Equal(0f, agent.Velocity.Length());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Stops_at_its_stopping_distance(float stoppingDistance)
    {
        var s = new NavScene();
        s.Floor("room", Vector3.Zero, new Vector2(30, 30));
        var agent = s.Agent(new Vector3(-10, 0, 0), a =>
        {
            a.StoppingDistance = stoppingDistance;
            a.Speed = 5f;
            a.Acceleration = 20f;
        });
        // The way is about 18.2 units long, far more than the largest stopping distance, so the
        // agent has to walk and brake in each case.
        agent.SetDestination(new Vector3(8, 0, 3));
        s.WalkUntilSettled(agent);

        var left = Flat(agent.Transform.Position, new Vector3(8, 0, 3));
        Assert.Equal(stoppingDistance, left, 1);
        Assert.True(left >= stoppingDistance - 0.05f);
        // RemainingDistance still counts up to the destination itself: after stopping 2.5 short it
        // reads about 2.5, not 0.
        Assert.Equal(left, agent.RemainingDistance, 2);
    }

    [Fact]
    public void Turns_toward_its_motion_and_stopped_agents_hold_still()
    {
        var s = new NavScene();
        s.Floor("room", Vector3.Zero, new Vector2(30, 30));
        var agent = s.Agent(Vector3.Zero, a => a.AngularSpeed = 720f);
        agent.SetDestination(new Vector3(10, 0, 0));
        s.Host.Step(15);
        // A dot product above 0.99 means the agent faces within about 8 degrees of the x axis.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"forward {agent.Transform.Forward} at {agent.Transform.Position} v {agent.Velocity}");

        agent.IsStopped = true;
        var at = agent.Transform.Position;
        s.Host.Step(10);
        // The comparison is exact, so a stopped agent may not even drift. Its path survives the
        // stop, which lets it go on below without a new SetDestination.
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        s.Host.Step(20);
        Assert.True(agent.Transform.Position.X > at.X + 0.5f);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_apart()
    {
        var s = new NavScene();
        s.Floor("room", Vector3.Zero, new Vector2(30, 30));
        // Starts the agents in a column from z -4.5 to 3, 1.5 apart, so they are clear of each
        // other before they converge.
        var agents = Enumerable.Range(0, 6).Select(i => s.Agent(new Vector3(-8, 0, (i - 3) * 1.5f), a => a.Radius = 0.5f)).ToList();
        foreach (var a in agents)
        {
            a.SetDestination(new Vector3(6, 0, 0));
        }

        s.Host.Step(300);
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                // Two radii add up to 1, so the limit of 0.6 tolerates some squeezing around the
                // shared goal but not agents standing in one another.
                Assert.True(Flat(agents[i].Transform.Position, agents[j].Transform.Position) > 0.6f, $"agents {i} and {j} overlap: {agents[i].Transform.Position} {agents[j].Transform.Position}");
            }

            Assert.True(s.Nav.IsWalkable(agents[i].Transform.Position));
        }
    }

    [Fact]
    public void A_pushed_agent_off_the_area_walks_back_on_and_walking_never_leaves_it()
    {
        var s = new NavScene();
        s.Floor("room", Vector3.Zero, new Vector2(6, 6));
        var agent = s.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(2, 0, 0));
        s.Host.Step(5);

        // The room ends at x 3, so this puts the agent 0.3 outside by writing the transform
        // directly, without walking.
        agent.Transform.Position = new Vector3(3.3f, 0, 0); // knocked just past the edge
        agent.SetDestination(new Vector3(0, 0, 0));
        s.WalkUntilSettled(agent);
        Assert.True(s.Nav.IsWalkable(agent.Transform.Position));
        Assert.True(Flat(agent.Transform.Position, Vector3.Zero) < 0.05f);

        // A destination past the edge: the agent stops on the edge.
        agent.SetDestination(new Vector3(9, 0, 0));
        s.WalkUntilSettled(agent);
        Assert.True(agent.Transform.Position.X <= 3f);
    }

    [Fact]
    public void Frames_of_moving_agents_allocate_nothing_once_warm()
    {
        var s = new NavScene();
        s.Floor("room", Vector3.Zero, new Vector2(40, 40));
        s.Obstacle(new Vector3(0, 1, 0), new Vector3(2, 2, 10));
        var agents = Enumerable.Range(0, 20).Select(i => s.Agent(new Vector3(-15, 0, i - 10))).ToList();
        var flip = 1f;
        void Send()
        {
            // The sign flips before use, so the first call sends the agents to x -15, where they
            // already stand, and the second sends them across to 15. Each keeps its own z, so
            // those in the middle rows must plan around the rock.
            flip = -flip;
            foreach (var a in agents)
            {
                a.SetDestination(new Vector3(15 * flip, 0, a.Transform.Position.Z));
            }
        }

        // Four unmeasured rounds in both directions let buffers reach their working size before
        // the meter starts.
        for (var i = 0; i < 4; i++)
        {
            Send();
            s.Host.Step(5);
        }

        Assert.Equal(0, AllocationMeter.LeastPerRound(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                Send();
                s.Host.Step(5);
            }
        }));
    }
}
