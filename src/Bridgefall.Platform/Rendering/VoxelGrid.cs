using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// A block of voxels, each empty or of one colour, turned into a single mesh in which faces between two filled
/// voxels are left out. X runs right, Y up, Z forward; voxel (0, 0, 0) sits at the grid's minimum corner.
/// </summary>
public sealed class VoxelGrid
{
    private readonly Vector4[] cells;
    private readonly bool[] filled;

    /// <summary>An empty grid of the given size in cells.</summary>
    public VoxelGrid(int sizeX, int sizeY, int sizeZ)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeY, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeZ, 1);
        SizeX = sizeX;
        SizeY = sizeY;
        SizeZ = sizeZ;
        cells = new Vector4[sizeX * sizeY * sizeZ];
        filled = new bool[cells.Length];
    }

    /// <summary>Cells along x.</summary>
    public int SizeX { get; }

    /// <summary>Cells along y.</summary>
    public int SizeY { get; }

    /// <summary>Cells along z.</summary>
    public int SizeZ { get; }

    /// <summary>Cells filled now.</summary>
    public int FilledCount { get; private set; }

    /// <summary>
    /// Builds a grid from horizontal layers, bottom layer first. Each layer's rows run from the back (+Z) at the
    /// top of the text to the front; each character is a palette key, '.' or ' ' is empty.
    /// </summary>
    public static VoxelGrid FromLayers(IReadOnlyList<string[]> layers, IReadOnlyDictionary<char, Vector4> palette)
    {
        ArgumentNullException.ThrowIfNull(layers);
        ArgumentNullException.ThrowIfNull(palette);
        if (layers.Count == 0 || layers[0].Length == 0)
        {
            throw new ArgumentException("a voxel model needs at least one layer with one row", nameof(layers));
        }

        var depth = layers.Max(l => l.Length);
        var width = layers.Max(l => l.Length == 0 ? 0 : l.Max(r => r.Length));
        var grid = new VoxelGrid(Math.Max(1, width), layers.Count, depth);
        for (var y = 0; y < layers.Count; y++)
        {
            var rows = layers[y];
            for (var r = 0; r < rows.Length; r++)
            {
                var z = depth - 1 - r;
                for (var x = 0; x < rows[r].Length; x++)
                {
                    var key = rows[r][x];
                    if (key is '.' or ' ')
                    {
                        continue;
                    }

                    if (!palette.TryGetValue(key, out var color))
                    {
                        throw new ArgumentException($"voxel layer {y} row {r} uses '{key}', which the palette lacks", nameof(palette));
                    }

                    grid.Set(x, y, z, color);
                }
            }
        }

        return grid;
    }

    /// <summary>True when the cell lies inside the grid.</summary>
    public bool Contains(int x, int y, int z) =>
        (uint)x < (uint)SizeX && (uint)y < (uint)SizeY && (uint)z < (uint)SizeZ;

    /// <summary>True when the cell is inside the grid and filled.</summary>
    public bool IsFilled(int x, int y, int z) => Contains(x, y, z) && filled[Index(x, y, z)];

    /// <summary>The cell's colour; transparent black for an empty or outside cell.</summary>
    public Vector4 Get(int x, int y, int z) => IsFilled(x, y, z) ? cells[Index(x, y, z)] : Vector4.Zero;

    /// <summary>Fills one cell with <paramref name="color"/>; throws outside the grid.</summary>
    public void Set(int x, int y, int z, Vector4 color)
    {
        if (!Contains(x, y, z))
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"voxel ({x}, {y}, {z}) lies outside a {SizeX}x{SizeY}x{SizeZ} grid");
        }

        var i = Index(x, y, z);
        if (!filled[i])
        {
            FilledCount++;
        }

        filled[i] = true;
        cells[i] = color;
    }

    /// <summary>Empties one cell; cells outside the grid are ignored.</summary>
    public void Clear(int x, int y, int z)
    {
        if (!Contains(x, y, z))
        {
            return;
        }

        var i = Index(x, y, z);
        if (filled[i])
        {
            FilledCount--;
        }

        filled[i] = false;
        cells[i] = Vector4.Zero;
    }

    /// <summary>
    /// One mesh of every visible voxel face. <paramref name="pivot"/> is the point of the grid, in voxels, that lands
    /// on the mesh origin (for example the centre of the bottom: (SizeX / 2, 0, SizeZ / 2)). Visible faces of one
    /// colour that lie side by side in one plane are merged into rectangles (<see cref="VoxelFaceMerger"/>), so a
    /// flat side costs four vertices however many voxels it spans. The mesh is closed (<see cref="Mesh.IsClosed"/>).
    /// A <paramref name="grounded"/> model stands on the ground and is only ever seen from above, so the downward
    /// faces of its bottom layer (y = 0), which lie on the ground, are left out; downward faces higher up stay.
    /// </summary>
    public Mesh BuildMesh(float voxelSize, Vector3 pivot, string name = "Voxels", bool grounded = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voxelSize);
        var b = new MeshBuilder();
        VoxelFaceMerger.AddFaces(this, b, voxelSize, pivot, grounded);
        return b.Build(name, closed: true);
    }

    /// <summary>The cell's colour without the bounds check, for cells known to be filled.</summary>
    internal Vector4 ColorAt(int x, int y, int z) => cells[Index(x, y, z)];

    private int Index(int x, int y, int z) => x + (SizeX * (z + (SizeZ * y)));
}
