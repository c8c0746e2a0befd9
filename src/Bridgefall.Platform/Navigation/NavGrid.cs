using System.Numerics;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Platform.Navigation;

/// <summary>
/// The walkable area as a height field over the ground plane: each cell holds the height of the walkable surface
/// at its centre (NaN for none) and whether an obstacle blocks it. Neighbouring cells connect when both are open
/// and their heights differ by at most <see cref="MaxStep"/>.
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(Bounds area, float cellSize, float maxStep)
    {
        CellSize = cellSize;
        MaxStep = maxStep;
        Origin = new Vector3(MathF.Floor(area.Min.X / cellSize) * cellSize, 0f, MathF.Floor(area.Min.Z / cellSize) * cellSize);
        Width = Math.Max(1, (int)MathF.Ceiling((area.Max.X - Origin.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((area.Max.Z - Origin.Z) / cellSize));
        Heights = new float[Width * Depth];
        Blocked = new bool[Width * Depth];
        Links = new byte[Width * Depth];
        Array.Fill(Heights, float.NaN);
        Coarse = new CoarseLayer(this);
    }

    private NavGrid(Vector3 origin, int width, int depth, float cellSize, float maxStep)
    {
        CellSize = cellSize;
        MaxStep = maxStep;
        Origin = origin;
        Width = width;
        Depth = depth;
        Heights = new float[Width * Depth];
        Blocked = new bool[Width * Depth];
        Links = new byte[Width * Depth];
        Array.Fill(Heights, float.NaN);
    }

    public float CellSize { get; }

    /// <summary>The blocks of 2 × 2 cells long searches run on (none on a grid of blocks itself).</summary>
    public CoarseLayer? Coarse { get; }

    public float MaxStep { get; }

    public Vector3 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    public float[] Heights { get; }

    public bool[] Blocked { get; }

    /// <summary>
    /// Per cell, one bit per neighbour (in the order of <see cref="StepX"/>/<see cref="StepZ"/>) that can be
    /// walked to; a diagonal needs both cells beside it connected too. Kept by <see cref="UpdateLinks"/>.
    /// </summary>
    public byte[] Links { get; }

    public static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];

    public static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    public Bounds Area => new(Origin + new Vector3(0f, -1e6f, 0f), Origin + new Vector3(Width * CellSize, 1e6f, Depth * CellSize));

    /// <summary>The blocks of a <see cref="CoarseLayer"/>, sharing the grid's origin; links are set by the layer.</summary>
    public static NavGrid Blocks(Vector3 origin, int width, int depth, float cellSize, float maxStep) =>
        new(origin, Math.Max(1, width), Math.Max(1, depth), cellSize, maxStep);

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public int Index(int x, int z) => (z * Width) + x;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - Origin.X) / CellSize);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - Origin.Z) / CellSize);

    public Vector3 CellCenter(int index)
    {
        var x = index % Width;
        var z = index / Width;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), Heights[index], Origin.Z + ((z + 0.5f) * CellSize));
    }

    public bool IsOpen(int index) => !float.IsNaN(Heights[index]) && !Blocked[index];

    public bool IsOpen(int x, int z) => InGrid(x, z) && IsOpen(Index(x, z));

    /// <summary>The open cell holding a world point, or -1.</summary>
    public int OpenCellAt(Vector3 p)
    {
        var x = CellX(p.X);
        var z = CellZ(p.Z);
        return IsOpen(x, z) ? Index(x, z) : -1;
    }

    public bool Connected(int a, int b) => IsOpen(a) && IsOpen(b) && MathF.Abs(Heights[a] - Heights[b]) <= MaxStep;

    /// <summary>Recomputes the neighbour bits of the cells in a rectangle (inclusive, clamped to the grid).</summary>
    public void UpdateLinks(int x0, int z0, int x1, int z1)
    {
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(Width - 1, x1);
        z1 = Math.Min(Depth - 1, z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = Index(x, z);
                byte bits = 0;
                if (IsOpen(i))
                {
                    for (var k = 0; k < 4; k++)
                    {
                        var nx = x + StepX[k];
                        var nz = z + StepZ[k];
                        if (InGrid(nx, nz) && Connected(i, Index(nx, nz)))
                        {
                            bits |= (byte)(1 << k);
                        }
                    }

                    for (var k = 4; k < 8; k++)
                    {
                        var nx = x + StepX[k];
                        var nz = z + StepZ[k];
                        if (InGrid(nx, nz) && Connected(i, Index(nx, nz)) && Connected(i, Index(nx, z)) && Connected(i, Index(x, nz)))
                        {
                            bits |= (byte)(1 << k);
                        }
                    }
                }

                Links[i] = bits;
            }
        }

        Coarse?.Update(x0, z0, x1, z1);
    }

    /// <summary>The open cell nearest to a point within <paramref name="maxRings"/> rings of cells, or -1.</summary>
    public int NearestOpen(Vector3 p, int maxRings)
    {
        var cx = CellX(p.X);
        var cz = CellZ(p.Z);
        if (IsOpen(cx, cz))
        {
            return Index(cx, cz);
        }

        var best = -1;
        var bestD = float.PositiveInfinity;
        for (var ring = 1; ring <= maxRings; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring)
                    {
                        continue;
                    }

                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsOpen(x, z))
                    {
                        continue;
                    }

                    var i = Index(x, z);
                    var c = CellCenter(i);
                    var d = ((c.X - p.X) * (c.X - p.X)) + ((c.Z - p.Z) * (c.Z - p.Z)) + (0.25f * (c.Y - p.Y) * (c.Y - p.Y));
                    if (d < bestD)
                    {
                        bestD = d;
                        best = i;
                    }
                }
            }

            if (best >= 0)
            {
                return best;
            }
        }

        return -1;
    }

    /// <summary>
    /// True when the straight line from a to b stays on connected open cells. The line is walked cell by cell
    /// (every cell it crosses, in order), each step along a link; a line through a cell corner takes the diagonal
    /// link, which needs both side cells connected, so lines never cut corners.
    /// </summary>
    public bool LineIsWalkable(Vector3 a, Vector3 b)
    {
        var x = CellX(a.X);
        var z = CellZ(a.Z);
        if (!IsOpen(x, z))
        {
            return false;
        }

        var endX = CellX(b.X);
        var endZ = CellZ(b.Z);
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;

        // Line parameter (0 at a, 1 at b) where the next cell border is crossed on each axis, and per cell.
        var tDeltaX = dx != 0f ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0f ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        var borderX = Origin.X + ((x + (stepX > 0 ? 1 : 0)) * CellSize);
        var borderZ = Origin.Z + ((z + (stepZ > 0 ? 1 : 0)) * CellSize);
        var tMaxX = dx != 0f ? (borderX - a.X) / dx : float.PositiveInfinity;
        var tMaxZ = dz != 0f ? (borderZ - a.Z) / dz : float.PositiveInfinity;
        var straightX = stepX > 0 ? 0 : 1;
        var straightZ = stepZ > 0 ? 2 : 3;
        var diagonal = stepX > 0 ? (stepZ > 0 ? 4 : 5) : (stepZ > 0 ? 6 : 7);
        var links = Links;
        var cell = Index(x, z);
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            int k;
            if (MathF.Abs(tMaxX - tMaxZ) <= 1e-5f)
            {
                k = diagonal;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                k = straightX;
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                k = straightZ;
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if ((links[cell] & (1 << k)) == 0)
            {
                return false;
            }

            cell = Index(x, z);
        }

        return x == endX && z == endZ;
    }
}
