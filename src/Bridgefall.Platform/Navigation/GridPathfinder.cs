using System.Numerics;

namespace Bridgefall.Platform.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (eight neighbours, no corner cutting, octile estimate) with string pulling.
/// Its arrays are sized to the grid and reused: a search allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private readonly NavGrid grid;
    private const float Diagonal = 1.41421356f;
    private readonly SearchNode[] nodes;
    private readonly HeapSlot[] heap;
    private readonly List<int> cells = [];
    private readonly List<int> blockPath = [];
    private readonly GridPathfinder? coarseFinder;
    private int heapCount;
    private int stamp;
    private float weight = 1f;

    /// <summary>Searches whose goal lies farther than this many cells use the goal-directed estimate.</summary>
    public const int LongSearchCells = 60;

    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        var n = grid.CellCount;
        nodes = new SearchNode[n];
        heap = new HeapSlot[n];
        coarseFinder = grid.Coarse is { } layer ? new GridPathfinder(layer.Blocks) : null;
    }

    /// <summary>The chain of cells the last path was pulled from, start first; neighbours in it are linked.</summary>
    public IReadOnlyList<int> LastCells => cells;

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

        bool reached;
        int last;
        if (goal >= 0 && OctileCells(start, goal) > LongSearchCells && TryBlocks(start, goal, maxExpansions))
        {
            reached = true;
            last = goal;
        }
        else
        {
            reached = Search(start, goal, goalX, goalZ, maxExpansions, out last);
            cells.Clear();
            for (var c = last; c >= 0; c = nodes[c].Parent)
            {
                cells.Add(c);
                if (c == start)
                {
                    break;
                }
            }

            cells.Reverse();
        }

        end = reached && goalExact ? new Vector3(to.X, grid.Heights[goal], to.Z) : grid.CellCenter(last);
        var startPoint = grid.OpenCellAt(from) >= 0 ? from : grid.CellCenter(start);
        if (startPoint != from)
        {
            corners.Add(startPoint);
        }

        Smooth(startPoint, end, corners);
        return reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>
    /// A long search over the blocks of 2 × 2 cells: a quarter of the cells to expand. It needs the start's and the
    /// goal's blocks open and joined; otherwise (narrow passages, unreachable goals) the cells are searched.
    /// Fills <see cref="cells"/> with a chain of linked cells along the blocks found.
    /// </summary>
    private bool TryBlocks(int start, int goal, int maxExpansions)
    {
        var layer = grid.Coarse!;
        var blocks = layer.Blocks;
        var from = layer.BlockOf(start);
        var to = layer.BlockOf(goal);
        var finder = coarseFinder!;
        if (!blocks.IsOpen(from) || !blocks.IsOpen(to) ||
            !finder.Search(from, to, to % blocks.Width, to / blocks.Width, maxExpansions, out _))
        {
            return false;
        }

        LastExpanded = finder.LastExpanded;
        blockPath.Clear();
        for (var b = to; b >= 0; b = finder.nodes[b].Parent)
        {
            blockPath.Add(b);
            if (b == from)
            {
                break;
            }
        }

        blockPath.Reverse();
        cells.Clear();
        cells.Add(start);
        for (var i = 0; i + 1 < blockPath.Count; i++)
        {
            var a = blockPath[i];
            var b = blockPath[i + 1];
            var k = Direction((b % blocks.Width) - (a % blocks.Width), (b / blocks.Width) - (a / blocks.Width));
            var exit = layer.CellOf(a, CoarseLayer.ExitX[k], CoarseLayer.ExitZ[k]);
            if (cells[^1] != exit)
            {
                cells.Add(exit);
            }

            cells.Add(layer.CellOf(b, CoarseLayer.EntryX[k], CoarseLayer.EntryZ[k]));
        }

        if (cells[^1] != goal)
        {
            cells.Add(goal);
        }

        return true;
    }

    private static int Direction(int dx, int dz)
    {
        for (var k = 0; k < 8; k++)
        {
            if (NavGrid.StepX[k] == dx && NavGrid.StepZ[k] == dz)
            {
                return k;
            }
        }

        throw new InvalidOperationException("blocks of a path are not neighbours");
    }

    private float OctileCells(int a, int b)
    {
        var width = grid.Width;
        var dx = Math.Abs((a % width) - (b % width));
        var dz = Math.Abs((a / width) - (b / width));
        return dx + dz + ((Diagonal - 2f) * Math.Min(dx, dz));
    }

    private bool Search(int start, int goal, int goalX, int goalZ, int maxExpansions, out int last)
    {
        var mark = ++stamp;
        heapCount = 0;
        var width = grid.Width;
        var sx = start % width;
        var sz = start / width;
        weight = 1f; // so the next line measures the plain distance
        weight = Estimate(sx, sz, goalX, goalZ) > LongSearchCells ? 1.2f : 1f;
        // A thousandth more on the estimate breaks ties of equal totals toward the goal, so open ground is crossed
        // in a straight run instead of a widening front (paths at most 0.1 % longer).
        var w = weight * 1.001f;
        var links = grid.Links;
        var table = nodes;
        Span<int> offsets = [1, -1, width, -width, width + 1, 1 - width, width - 1, -width - 1];
        ref var first = ref table[start];
        first.Stamp = mark;
        first.Cost = 0f;
        first.Parent = -1;
        Push(start, Estimate(sx, sz, goalX, goalZ));
        var best = start;
        var bestH = float.PositiveInfinity;
        var expanded = 0;
        while (heapCount > 0 && expanded < maxExpansions)
        {
            var node = Pop();
            expanded++;
            var nx = node % width;
            var nz = node / width;
            var adx = Math.Abs(nx - goalX);
            var adz = Math.Abs(nz - goalZ);
            var h = (adx + adz + ((Diagonal - 2f) * Math.Min(adx, adz))) * w;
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
            var baseCost = table[node].Cost;
            while (bits != 0)
            {
                var k = BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var next = node + offsets[k];
                var g = baseCost + (k < 4 ? 1f : Diagonal);
                ref var n = ref table[next];
                if (n.Stamp == mark)
                {
                    if (g >= n.Cost || n.HeapIndex < 0)
                    {
                        continue;
                    }

                    n.Cost = g;
                    n.Parent = node;
                    var dx = Math.Abs(nx + NavGrid.StepX[k] - goalX);
                    var dz = Math.Abs(nz + NavGrid.StepZ[k] - goalZ);
                    var at = n.HeapIndex;
                    heap[at].Key = g + ((dx + dz + ((Diagonal - 2f) * Math.Min(dx, dz))) * w);
                    SiftUp(at);
                }
                else
                {
                    n.Stamp = mark;
                    n.Cost = g;
                    n.Parent = node;
                    var dx = Math.Abs(nx + NavGrid.StepX[k] - goalX);
                    var dz = Math.Abs(nz + NavGrid.StepZ[k] - goalZ);
                    Push(next, g + ((dx + dz + ((Diagonal - 2f) * Math.Min(dx, dz))) * w));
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
        return (dx + dz + ((Diagonal - 2f) * Math.Min(dx, dz))) * weight;
    }

    private void Push(int node, float key)
    {
        var i = heapCount++;
        heap[i] = new HeapSlot(key, node);
        SiftUp(i);
    }

    private int Pop()
    {
        var top = heap[0].Node;
        nodes[top].HeapIndex = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int i)
    {
        var slot = heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            var parentSlot = heap[p];
            if (parentSlot.Key <= slot.Key)
            {
                break;
            }

            heap[i] = parentSlot;
            nodes[parentSlot.Node].HeapIndex = i;
            i = p;
        }

        heap[i] = slot;
        nodes[slot.Node].HeapIndex = i;
    }

    private void SiftDown(int i)
    {
        var slot = heap[i];
        var count = heapCount;
        while (true)
        {
            var l = (2 * i) + 1;
            if (l >= count)
            {
                break;
            }

            var m = l + 1 < count && heap[l + 1].Key < heap[l].Key ? l + 1 : l;
            var child = heap[m];
            if (slot.Key <= child.Key)
            {
                break;
            }

            heap[i] = child;
            nodes[child.Node].HeapIndex = i;
            i = m;
        }

        heap[i] = slot;
        nodes[slot.Node].HeapIndex = i;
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
