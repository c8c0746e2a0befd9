using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Navigation;

/// <summary>
/// Walks its object over the walkable grid toward a destination: plans with A* and string pulling, speeds up and
/// brakes with <see cref="Acceleration"/>, stops <see cref="StoppingDistance"/> short of the end, turns toward its
/// motion at <see cref="AngularSpeed"/> and keeps apart from other agents. An unreachable destination takes it to
/// the reachable point nearest to it. It never steps off the walkable area by itself; a push (a knockback moving
/// the transform) can put it off, and from there it only walks back on.
/// </summary>
public sealed class NavAgent : Component, IOnEnable, IOnDisable
{
    private readonly List<Vector3> corners = [];
    private NavigationWorld? world;
    private int corner;
    private int pathVersion = -1;
    private bool planWanted;
    private Vector3 plannedFor;
    private float speed = 3.5f;
    private float acceleration = 8f;
    private float angularSpeed = 120f;
    private float stoppingDistance;
    private float radius = 0.5f;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get => speed; set => speed = Sanitize(value, 3.5f); }

    /// <summary>How fast the velocity changes, in world units per second².</summary>
    public float Acceleration { get => acceleration; set => acceleration = Sanitize(value, 8f); }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = Sanitize(value, 120f); }

    /// <summary>The agent stops once its path has this much left.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = Sanitize(value, 0f); }

    /// <summary>Half the room the agent takes among other agents.</summary>
    public float Radius { get => radius; set => radius = Sanitize(value, 0.5f); }

    /// <summary>Whether the agent turns its object toward its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point the path ends at: the destination, or the reachable point nearest to it.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The destination last asked for.</summary>
    public Vector3 RequestedDestination { get; private set; }

    /// <summary>World units per second the agent moved in its last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Length of the path still ahead (0 without a path).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>True while the agent has a path to follow (kept while stopped).</summary>
    public bool HasPath { get; private set; }

    /// <summary>True when the agent stands at the end of its path (within its stopping distance).</summary>
    internal bool HasArrived => HasPath && RemainingDistance <= stoppingDistance + 0.05f;

    /// <summary>True when a destination was set and its path is not made yet.</summary>
    public bool PathPending => planWanted;

    /// <summary>Whether the last path reached the destination, stopped short of it, or failed.</summary>
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>The path's corners, the end last (read only; changes when the agent plans).</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Sets where to go; the path is made before the agent next moves. False for a non-finite point.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        RequestedDestination = target;
        if (!HasPath || Vector3.DistanceSquared(target, plannedFor) > 1e-6f)
        {
            if (HasPath && TryRetarget(target))
            {
                return true;
            }

            planWanted = true;
            if (!HasPath)
            {
                Destination = target;
            }
        }

        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        corners.Clear();
        HasPath = false;
        planWanted = false;
        RemainingDistance = 0f;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once, dropping its path and speed.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Velocity = Vector3.Zero;
        var keep = HasPath || planWanted;
        ResetPath();
        if (keep)
        {
            planWanted = true;
        }
    }

    /// <inheritdoc/>
    public void OnEnable()
    {
        world = NavigationWorld.Of(Runtime);
        world.AddAgent(this);
    }

    /// <inheritdoc/>
    public void OnDisable()
    {
        world?.RemoveAgent(this);
        world = null;
        Velocity = Vector3.Zero;
    }

    internal void Tick(NavigationWorld nav, float dt, int sortedIndex)
    {
        var grid = nav.Grid;
        if (grid is null || dt <= 0f)
        {
            return;
        }

        if ((planWanted || (HasPath && pathVersion != nav.Version)) && nav.TryPlan(this, force: !HasPath && planWanted && nav.PlansThisFrame == 0, corners, out var status, out var end))
        {
            planWanted = false;
            pathVersion = nav.Version;
            plannedFor = RequestedDestination;
            PathStatus = status;
            corner = 0;
            HasPath = status != NavPathStatus.Invalid && corners.Count > 0;
            Destination = HasPath ? end : RequestedDestination;
        }

        var pos = Transform.Position;
        var desired = Vector3.Zero;
        RemainingDistance = 0f;
        if (HasPath)
        {
            while (corner < corners.Count - 1 && Flat(corners[corner] - pos).Length() < 0.05f)
            {
                corner++;
            }

            RemainingDistance = PathLengthFrom(pos);
            if (!IsStopped && RemainingDistance > stoppingDistance + 1e-3f)
            {
                var to = Flat(corners[corner] - pos);
                var len = to.Length();
                var brake = MathF.Sqrt(2f * acceleration * (RemainingDistance - stoppingDistance));
                var want = MathF.Min(speed, brake);
                if (len > 1e-5f)
                {
                    desired = to / len * want;
                }
            }
        }

        if (IsStopped)
        {
            Velocity = Vector3.Zero;
            return;
        }

        if (HasPath && desired == Vector3.Zero)
        {
            // Arrived: stand still instead of coasting past the stopping point.
            Velocity = Vector3.Zero;
        }

        var apart = nav.Separation(this, sortedIndex, out var crowdedByArrived);
        if (apart != Vector3.Zero)
        {
            // Near the end and pressed by an agent that already arrived: make room rather than push into it.
            if (crowdedByArrived && HasPath && RemainingDistance < radius * 3f)
            {
                desired = Vector3.Zero;
            }

            desired += apart * 2f * MathF.Max(speed, 1f);
        }

        Velocity = MoveTowards(Velocity, desired, acceleration * dt);
        var step = Velocity * dt;
        if (HasPath && apart == Vector3.Zero && desired != Vector3.Zero && corner == corners.Count - 1)
        {
            // Never overshoot the point where the agent should stop.
            var left = RemainingDistance - stoppingDistance;
            var stepLen = step.Length();
            if (stepLen > left && stepLen > 0f)
            {
                step *= MathF.Max(0f, left) / stepLen;
            }
        }

        if (step == Vector3.Zero)
        {
            return;
        }

        var next = Constrain(grid, pos, pos + step);
        if (next != pos)
        {
            Transform.Position = next;
            if (UpdateRotation)
            {
                TurnToward(Flat(next - pos), dt);
            }
        }
        else
        {
            Velocity = Vector3.Zero;
        }
    }

    private bool TryRetarget(Vector3 target)
    {
        // A small move of the target: bend the last leg if the straight line from the previous corner still holds.
        var grid = world?.Grid;
        if (grid is null || corners.Count == 0 || Vector3.Distance(target, plannedFor) > 1f || grid.OpenCellAt(target) < 0)
        {
            return false;
        }

        var from = corners.Count >= 2 ? corners[^2] : Transform.Position;
        if (!grid.LineIsWalkable(from, target))
        {
            return false;
        }

        var cell = grid.OpenCellAt(target);
        corners[^1] = new Vector3(target.X, grid.Heights[cell], target.Z);
        plannedFor = target;
        Destination = corners[^1];
        return true;
    }

    private float PathLengthFrom(Vector3 pos)
    {
        var total = Flat(corners[corner] - pos).Length();
        for (var i = corner; i < corners.Count - 1; i++)
        {
            total += Flat(corners[i + 1] - corners[i]).Length();
        }

        return total;
    }

    /// <summary>Moves within open cells: a step from an open cell into a closed one slides along the edge or stops.</summary>
    private static Vector3 Constrain(NavGrid grid, Vector3 from, Vector3 to)
    {
        var fromCell = grid.OpenCellAt(from);
        if (fromCell < 0)
        {
            // Off the area (pushed): walk freely, only back on.
            var back = grid.OpenCellAt(to);
            return back >= 0 ? new Vector3(to.X, grid.Heights[back], to.Z) : to;
        }

        Span<Vector3> tries = [to, new Vector3(to.X, from.Y, from.Z), new Vector3(from.X, from.Y, to.Z)];
        foreach (var candidate in tries)
        {
            var cell = grid.OpenCellAt(candidate);
            if (cell >= 0 && (cell == fromCell || grid.LineIsWalkable(from, candidate)))
            {
                return new Vector3(candidate.X, grid.Heights[cell], candidate.Z);
            }
        }

        return from;
    }

    private void TurnToward(Vector3 dir, float dt)
    {
        if (dir.LengthSquared() < 1e-8f)
        {
            return;
        }

        var target = MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, target)));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        var maxTurn = angularSpeed * dt;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + (d / len * maxDelta);
    }

    private static float Sanitize(float v, float fallback) => float.IsFinite(v) ? MathF.Max(0f, v) : fallback;
}
