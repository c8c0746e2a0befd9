using System.Numerics;

namespace Bridgefall.Platform.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (eight neighbours, no corner cutting, octile estimate) with string pulling.
/// Its arrays are sized to the grid and reused: a search allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] heapPos;
    private readonly int[] heap;
    private readonly float[] heapKey;
    private readonly List<int> cells = [];
    private int heapCount;
    private int stamp;
    private float weight = 1f;

    /// <summary>Searches whose goal lies farther than this many cells use the goal-directed estimate.</summary>
    public const int LongSearchCells = 60;

    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        var n = grid.CellCount;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        heapPos = new int[n];
        heap = new int[n];
        heapKey = new float[n];
    }

    /// <summary>Cells expanded by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Plans from <paramref name="from"/> toward <paramref name="to"/> and writes the corners (the start point
    /// excluded, the end point last) into <paramref name="corners"/>.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners, int maxExpansions, out Vector3 end)
    {
        corners.Clear();
        end = from;
        var start = grid.NearestOpen(from, 4);
        if (start < 0)
        {
            return NavPathStatus.Invalid;
        }

        var goal = grid.NearestOpen(to, 8);
        var goalX = grid.CellX(to.X);
        var goalZ = grid.CellZ(to.Z);
        var goalExact = goal >= 0 && goal == grid.OpenCellAt(to);
        if (goal >= 0)
        {
            goalX = goal % grid.Width;
            goalZ = goal / grid.Width;
        }

        var reached = Search(start, goal, goalX, goalZ, maxExpansions, out var last);
        cells.Clear();
        for (var c = last; c >= 0; c = parent[c])
        {
            cells.Add(c);
            if (c == start)
            {
                break;
            }
        }

        cells.Reverse();
        end = reached && goalExact ? new Vector3(to.X, grid.Heights[goal], to.Z) : grid.CellCenter(last);
        var startPoint = grid.OpenCellAt(from) >= 0 ? from : grid.CellCenter(start);
        if (startPoint != from)
        {
            corners.Add(startPoint);
        }

        Smooth(startPoint, end, corners);
        return reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private bool Search(int start, int goal, int goalX, int goalZ, int maxExpansions, out int last)
    {
        stamp++;
        heapCount = 0;
        var width = grid.Width;
        weight = 1f; // so the next line measures the plain distance
        weight = Estimate(start % width, start / width, goalX, goalZ) > LongSearchCells ? 1.2f : 1f;
        var links = grid.Links;
        var costs = cost;
        var parents = parent;
        var seenAt = seen;
        var positions = heapPos;
        var keys = heapKey;
        var mark = stamp;
        Open(start, 0f, -1, Estimate(start % width, start / width, goalX, goalZ));
        var best = start;
        var bestH = float.PositiveInfinity;
        var expanded = 0;
        while (heapCount > 0 && expanded < maxExpansions)
        {
            var node = Pop();
            expanded++;
            var nx = node % width;
            var nz = node / width;
            var h = Estimate(nx, nz, goalX, goalZ);
            if (h < bestH)
            {
                bestH = h;
                best = node;
            }

            if (node == goal)
            {
                LastExpanded = expanded;
                last = node;
                return true;
            }

            int bits = links[node];
            var baseCost = costs[node];
            for (var k = 0; bits != 0; k++, bits >>= 1)
            {
                if ((bits & 1) == 0)
                {
                    continue;
                }

                var x = nx + NavGrid.StepX[k];
                var z = nz + NavGrid.StepZ[k];
                var next = (z * width) + x;
                var g = baseCost + (k < 4 ? 1f : 1.41421356f);
                if (seenAt[next] == mark)
                {
                    var at = positions[next];
                    if (g >= costs[next] || at < 0)
                    {
                        continue;
                    }

                    costs[next] = g;
                    parents[next] = node;
                    keys[at] = g + Estimate(x, z, goalX, goalZ);
                    SiftUp(at);
                }
                else
                {
                    Open(next, g, node, g + Estimate(x, z, goalX, goalZ));
                }
            }
        }

        LastExpanded = expanded;
        last = best;
        return false;
    }

    /// <summary>
    /// Octile distance times <see cref="weight"/>: 1 (exact shortest paths) for goals within
    /// <see cref="LongSearchCells"/>, more for searches across the level, where it heads for the goal instead of
    /// widening evenly (far fewer expansions among rooms and rocks) for paths at most 20 % over the shortest,
    /// which string pulling then straightens.
    /// </summary>
    private float Estimate(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return (dx + dz + ((1.41421356f - 2f) * Math.Min(dx, dz))) * weight;
    }

    private void Open(int node, float g, int from, float key)
    {
        seen[node] = stamp;
        cost[node] = g;
        parent[node] = from;
        var i = heapCount++;
        heap[i] = node;
        heapKey[i] = key;
        heapPos[node] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        var top = heap[0];
        heapPos[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapKey[0] = heapKey[heapCount];
            heapPos[heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int i)
    {
        var node = heap[i];
        var key = heapKey[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (heapKey[p] <= key)
            {
                break;
            }

            heap[i] = heap[p];
            heapKey[i] = heapKey[p];
            heapPos[heap[i]] = i;
            i = p;
        }

        heap[i] = node;
        heapKey[i] = key;
        heapPos[node] = i;
    }

    private void SiftDown(int i)
    {
        var node = heap[i];
        var key = heapKey[i];
        while (true)
        {
            var l = (2 * i) + 1;
            if (l >= heapCount)
            {
                break;
            }

            var m = l + 1 < heapCount && heapKey[l + 1] < heapKey[l] ? l + 1 : l;
            if (key <= heapKey[m])
            {
                break;
            }

            heap[i] = heap[m];
            heapKey[i] = heapKey[m];
            heapPos[heap[i]] = i;
            i = m;
        }

        heap[i] = node;
        heapKey[i] = key;
        heapPos[node] = i;
    }

    /// <summary>
    /// String pulling: from each corner, go straight to the farthest cell of the path found in sight, probing
    /// ahead in doubling strides and then stepping on from the last cell seen, so long open stretches cost few
    /// line tests.
    /// </summary>
    private void Smooth(Vector3 startPoint, Vector3 end, List<Vector3> corners)
    {
        var anchor = startPoint;
        var i = 0;
        var last = cells.Count - 1;
        while (i < last)
        {
            if (grid.LineIsWalkable(anchor, end))
            {
                break;
            }

            var good = i + 1;
            var stride = 2;
            var bad = -1;
            while (true)
            {
                var probe = Math.Min(i + stride, last);
                if (grid.LineIsWalkable(anchor, grid.CellCenter(cells[probe])))
                {
                    good = probe;
                    if (probe == last)
                    {
                        break;
                    }

                    stride *= 2;
                }
                else
                {
                    bad = probe;
                    break;
                }
            }

            // Sight is not monotonic along a bending path, so step on from the last cell seen rather than bisect.
            while (bad > good + 1 && grid.LineIsWalkable(anchor, grid.CellCenter(cells[good + 1])))
            {
                good++;
            }

            anchor = grid.CellCenter(cells[good]);
            corners.Add(anchor);
            i = good;
        }

        corners.Add(end);
    }
}
