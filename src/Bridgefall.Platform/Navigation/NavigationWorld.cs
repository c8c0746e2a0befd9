using System.Numerics;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Navigation;

/// <summary>
/// The navigation service of a runtime: a grid of walkable cells built from the solid colliders of objects tagged
/// <see cref="WalkableTag"/> (room floors, raised bridges; the tag may sit on a parent), minus enabled
/// <see cref="NavObstacle"/>s, and the <see cref="NavAgent"/>s that walk on it, moved once per frame after the
/// updates.
/// </summary>
/// <remarks>
/// The grid follows the level by itself: a walkable collider switched on or off, or moved, and an obstacle added,
/// removed or moved re-make the cells they covered before the agents move that frame. Call
/// <see cref="MarkDirty"/> for changes it cannot see (a tag set after the collider was enabled: then call
/// <see cref="Rebuild"/>). Agents whose path crossed changed cells plan again, a few per frame.
/// </remarks>
public sealed class NavigationWorld : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly PhysicsWorld physics;
    private readonly List<Collider> walkables = [];
    private readonly List<Bounds> walkableBounds = [];
    private readonly List<NavObstacle> obstacles = [];
    private readonly List<NavAgent> agents = [];
    private readonly List<NavAgent> sorted = [];
    private readonly List<Bounds> dirty = [];
    private NavGrid? grid;
    private GridPathfinder? pathfinder;
    private bool fullRebuild;
    private int plansThisFrame;
    private long movesCheckedAtFrame = -1;

    private NavigationWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        WalkableTag = TagTable.Of(runtime).WalkableTag;
        physics = PhysicsWorld.Of(runtime);
        physics.ColliderAdded += OnColliderAdded;
        physics.ColliderRemoved += OnColliderRemoved;
        physics.ColliderChanged += OnColliderChanged;
        foreach (var c in physics.Colliders)
        {
            OnColliderAdded(c);
        }
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.AfterUpdate;

    /// <inheritdoc/>
    public int Order => 100;

    /// <summary>Side of a grid cell in world units (0.25 to 1; 0.5 by default). Changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get;
        set
        {
            var v = Math.Clamp(float.IsFinite(value) ? value : 0.5f, 0.25f, 1f);
            if (v != field)
            {
                field = v;
                fullRebuild = true;
            }
        }
    } = 0.5f;

    /// <summary>Highest step between neighbouring cells an agent walks up or down.</summary>
    public float MaxStep { get; set; } = 0.4f;

    /// <summary>Steepest walkable surface, in degrees from level.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>How far obstacles are grown so agents keep clear of them.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>The tag that makes a collider (on the tagged object or below it) walkable; starts as the runtime's <see cref="TagTable.WalkableTag"/>.</summary>
    public string WalkableTag { get; set; }

    /// <summary>At most this many agents plan a new path in one frame; the rest keep their old path until their turn.</summary>
    public int MaxPlansPerFrame { get; set; } = 64;

    /// <summary>Largest number of cells one search may expand.</summary>
    public int MaxExpansions { get; set; } = 60_000;

    /// <summary>Counts every change of the walkable cells; agents compare it with their path's.</summary>
    public int Version { get; private set; }

    /// <summary>The walkable area's extent (empty until something walkable exists).</summary>
    public Bounds GridBounds => grid?.Area ?? default;

    /// <summary>Registered agents.</summary>
    public int AgentCount => agents.Count;

    internal int PlansThisFrame => plansThisFrame;

    /// <summary>Cells the last search expanded.</summary>
    internal int LastSearchExpanded => pathfinder?.LastExpanded ?? 0;

    /// <summary>The navigation world of <paramref name="runtime"/>, made on first use.</summary>
    public static NavigationWorld Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => new NavigationWorld(r));
    }

    /// <summary>Re-makes the cells under <paramref name="area"/> before agents next move.</summary>
    public void MarkDirty(Bounds area) => dirty.Add(area);

    /// <summary>Looks at every collider again (tags included) and re-makes the whole grid.</summary>
    public void Rebuild()
    {
        walkables.Clear();
        walkableBounds.Clear();
        foreach (var c in physics.Colliders)
        {
            OnColliderAdded(c);
        }

        fullRebuild = true;
        movesCheckedAtFrame = -1;
        ApplyChanges();
    }

    /// <summary>Applies pending changes now (the frame does it before agents move).</summary>
    public void ApplyChanges()
    {
        // Moves are looked for once a frame; enables, disables and marked areas apply at once.
        if (movesCheckedAtFrame != runtime.Time.FrameCount)
        {
            movesCheckedAtFrame = runtime.Time.FrameCount;
            DetectMoves();
        }

        if (fullRebuild || (grid is null && walkables.Count > 0))
        {
            BuildAll();
        }
        else if (dirty.Count > 0 && grid is not null)
        {
            foreach (var area in dirty)
            {
                if (!grid.Area.Contains(area))
                {
                    BuildAll();
                    break;
                }

                RebuildCells(area);
            }

            Version++;
        }

        dirty.Clear();
    }

    /// <summary>True when a point stands on an open cell.</summary>
    public bool IsWalkable(Vector3 point)
    {
        ApplyChanges();
        return grid is not null && grid.OpenCellAt(point) >= 0;
    }

    /// <summary>The walkable surface point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onGrid)
    {
        onGrid = point;
        ApplyChanges();
        if (grid is null)
        {
            return false;
        }

        var cell = grid.NearestOpen(point, Math.Max(0, (int)MathF.Ceiling(maxDistance / grid.CellSize)));
        if (cell < 0)
        {
            return false;
        }

        onGrid = grid.OpenCellAt(point) == cell ? new Vector3(point.X, grid.Heights[cell], point.Z) : grid.CellCenter(cell);
        return Vector3.Distance(onGrid, point) <= maxDistance + grid.CellSize;
    }

    /// <summary>Plans a path without an agent; corners go into <paramref name="corners"/> (end last).</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        ApplyChanges();
        if (grid is null || pathfinder is null)
        {
            corners.Clear();
            return NavPathStatus.Invalid;
        }

        return pathfinder.FindPath(from, to, corners, MaxExpansions, out _);
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        ApplyChanges();
        plansThisFrame = 0;
        var dt = runtime.Time.DeltaTime;
        SortAgentsByX();
        for (var i = 0; i < sorted.Count; i++)
        {
            var agent = sorted[i];
            if (agent.IsActiveAndEnabled)
            {
                agent.Tick(this, dt, i);
            }
        }
    }

    // ---- used by agents ----

    internal NavGrid? Grid => grid;

    internal bool TryPlan(NavAgent agent, bool force, List<Vector3> corners, out NavPathStatus status, out Vector3 end)
    {
        status = NavPathStatus.Invalid;
        end = agent.Transform.Position;
        if (pathfinder is null || (!force && plansThisFrame >= MaxPlansPerFrame))
        {
            return false;
        }

        plansThisFrame++;
        status = pathfinder.FindPath(agent.Transform.Position, agent.RequestedDestination, corners, MaxExpansions, out end);
        return true;
    }

    /// <summary>Neighbours for keeping apart: agents sorted by x, so a window around index <paramref name="index"/>.</summary>
    internal Vector3 Separation(NavAgent self, int index, out bool crowdedByArrived)
    {
        var p = self.Transform.Position;
        var push = Vector3.Zero;
        crowdedByArrived = false;
        for (var dir = -1; dir <= 1; dir += 2)
        {
            for (var j = index + dir; j >= 0 && j < sorted.Count; j += dir)
            {
                var other = sorted[j];
                var q = other.Transform.Position;
                var reach = self.Radius + other.Radius;
                if (MathF.Abs(q.X - p.X) > reach)
                {
                    break;
                }

                if (!other.IsActiveAndEnabled || MathF.Abs(q.Y - p.Y) > 2f)
                {
                    continue;
                }

                var d = new Vector3(p.X - q.X, 0f, p.Z - q.Z);
                var len = d.Length();
                if (len >= reach)
                {
                    continue;
                }

                // Equal spots split by index so two agents on one point still part.
                d = len > 1e-4f ? d / len : new Vector3(index < j ? 1f : -1f, 0f, 0f);
                push += d * ((reach - len) / reach);
                crowdedByArrived |= other.HasArrived;
            }
        }

        return push;
    }

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
            sorted.Add(agent);
        }
    }

    internal void RemoveAgent(NavAgent agent)
    {
        agents.Remove(agent);
        sorted.Remove(agent);
    }

    internal void AddObstacle(NavObstacle o)
    {
        if (obstacles.Contains(o))
        {
            return;
        }

        obstacles.Add(o);
        o.AppliedBounds = o.Bounds;
        dirty.Add(o.AppliedBounds.Expanded(AgentRadius));
    }

    internal void RemoveObstacle(NavObstacle o)
    {
        if (obstacles.Remove(o))
        {
            dirty.Add(o.AppliedBounds.Expanded(AgentRadius));
        }
    }

    // ---- grid upkeep ----

    private bool IsWalkableCollider(Collider c)
    {
        if (c.IsTrigger)
        {
            return false;
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Tag == WalkableTag)
            {
                return true;
            }
        }

        return false;
    }

    private void OnColliderAdded(Collider c)
    {
        if (!IsWalkableCollider(c) || walkables.Contains(c))
        {
            return;
        }

        walkables.Add(c);
        var b = c.Bounds;
        walkableBounds.Add(b);
        dirty.Add(b);
    }

    private void OnColliderRemoved(Collider c)
    {
        var i = walkables.IndexOf(c);
        if (i < 0)
        {
            return;
        }

        dirty.Add(walkableBounds[i]);
        walkables.RemoveAt(i);
        walkableBounds.RemoveAt(i);
    }

    private void OnColliderChanged(Collider c)
    {
        var i = walkables.IndexOf(c);
        if (i >= 0)
        {
            dirty.Add(walkableBounds[i]);
        }
    }

    private void DetectMoves()
    {
        for (var i = 0; i < walkables.Count; i++)
        {
            var now = walkables[i].Bounds;
            var before = walkableBounds[i];
            if (Vector3.DistanceSquared(now.Min, before.Min) > 1e-6f || Vector3.DistanceSquared(now.Max, before.Max) > 1e-6f)
            {
                dirty.Add(before.Union(now));
                walkableBounds[i] = now;
            }
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            var now = o.Bounds;
            var before = o.AppliedBounds;
            if (Vector3.DistanceSquared(now.Min, before.Min) > 1e-6f || Vector3.DistanceSquared(now.Max, before.Max) > 1e-6f)
            {
                dirty.Add(before.Union(now).Expanded(AgentRadius));
                o.AppliedBounds = now;
            }
        }
    }

    private void BuildAll()
    {
        fullRebuild = false;
        Version++;
        if (walkables.Count == 0)
        {
            grid = null;
            pathfinder = null;
            return;
        }

        var area = walkableBounds[0];
        for (var i = 0; i < walkables.Count; i++)
        {
            walkableBounds[i] = walkables[i].Bounds;
            area = area.Union(walkableBounds[i]);
        }

        // Room to grow: levels add rooms one by one.
        area = area.Expanded(8f);
        if (grid is null || !grid.Area.Contains(area) || grid.CellSize != CellSize)
        {
            grid = new NavGrid(area, CellSize, MaxStep);
            pathfinder = new GridPathfinder(grid);
        }

        RebuildCells(grid.Area);
    }

    private void RebuildCells(Bounds area)
    {
        var g = grid!;
        var x0 = Math.Max(0, g.CellX(area.Min.X));
        var z0 = Math.Max(0, g.CellZ(area.Min.Z));
        var x1 = Math.Min(g.Width - 1, g.CellX(area.Max.X));
        var z1 = Math.Min(g.Depth - 1, g.CellZ(area.Max.Z));
        if (x0 > x1 || z0 > z1)
        {
            return;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = g.Index(x, z);
                g.Heights[i] = float.NaN;
                g.Blocked[i] = false;
            }
        }

        var minNormalY = MathF.Cos(MaxSlope * MathF.PI / 180f);
        for (var w = 0; w < walkables.Count; w++)
        {
            var c = walkables[w];
            var b = c.Bounds;
            var cx0 = Math.Max(x0, g.CellX(b.Min.X));
            var cz0 = Math.Max(z0, g.CellZ(b.Min.Z));
            var cx1 = Math.Min(x1, g.CellX(b.Max.X));
            var cz1 = Math.Min(z1, g.CellZ(b.Max.Z));
            var top = b.Max.Y + 0.1f;
            for (var z = cz0; z <= cz1; z++)
            {
                for (var x = cx0; x <= cx1; x++)
                {
                    var i = g.Index(x, z);
                    var center = g.CellCenter(i);
                    if (!c.Raycast(new Vector3(center.X, top, center.Z), -Vector3.UnitY, out var hit, top - b.Min.Y + 0.1f) || hit.Normal.Y < minNormalY)
                    {
                        continue;
                    }

                    if (float.IsNaN(g.Heights[i]) || hit.Point.Y > g.Heights[i])
                    {
                        g.Heights[i] = hit.Point.Y;
                    }
                }
            }
        }

        for (var k = 0; k < obstacles.Count; k++)
        {
            var b = obstacles[k].AppliedBounds.Expanded(AgentRadius);
            var cx0 = Math.Max(x0, g.CellX(b.Min.X));
            var cz0 = Math.Max(z0, g.CellZ(b.Min.Z));
            var cx1 = Math.Min(x1, g.CellX(b.Max.X));
            var cz1 = Math.Min(z1, g.CellZ(b.Max.Z));
            for (var z = cz0; z <= cz1; z++)
            {
                for (var x = cx0; x <= cx1; x++)
                {
                    var i = g.Index(x, z);
                    var center = g.CellCenter(i);
                    // Only an obstacle that stands on (or above) the surface blocks it; one sunk below does not.
                    if (center.X >= b.Min.X && center.X <= b.Max.X && center.Z >= b.Min.Z && center.Z <= b.Max.Z &&
                        !float.IsNaN(center.Y) && b.Max.Y > center.Y && b.Min.Y < center.Y + 2f)
                    {
                        g.Blocked[i] = true;
                    }
                }
            }
        }

        g.UpdateLinks(x0 - 1, z0 - 1, x1 + 1, z1 + 1);
    }

    private void SortAgentsByX()
    {
        // Insertion sort: agents move little between frames, so the order is nearly kept.
        for (var i = 1; i < sorted.Count; i++)
        {
            var a = sorted[i];
            var x = a.Transform.Position.X;
            var j = i - 1;
            while (j >= 0 && sorted[j].Transform.Position.X > x)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = a;
        }
    }
}
