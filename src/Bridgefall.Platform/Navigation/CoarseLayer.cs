namespace Bridgefall.Platform.Navigation;

/// <summary>
/// A grid of blocks of 2 × 2 cells over a <see cref="NavGrid"/>, for long searches: a block is open when its four
/// cells are open and all linked to each other, and links to a neighbouring block when one link of the cells
/// crosses between them (the <see cref="ExitX"/>/<see cref="ExitZ"/> cell to the <see cref="EntryX"/>/
/// <see cref="EntryZ"/> cell). A path of blocks is therefore a path of cells: any cell of a block reaches any
/// other in one step, and each block step takes its crossing link.
/// </summary>
internal sealed class CoarseLayer
{
    // Per direction (NavGrid.StepX/StepZ order): the cell of the block left from and of the block entered.
    public static readonly int[] ExitX = [1, 0, 0, 0, 1, 1, 0, 0];
    public static readonly int[] ExitZ = [0, 0, 1, 0, 1, 0, 1, 0];
    public static readonly int[] EntryX = [0, 1, 0, 0, 0, 0, 1, 1];
    public static readonly int[] EntryZ = [0, 0, 0, 1, 0, 1, 0, 1];

    private readonly NavGrid fine;

    public CoarseLayer(NavGrid fine)
    {
        this.fine = fine;
        Blocks = NavGrid.Blocks(fine.Origin, (fine.Width + 1) / 2, (fine.Depth + 1) / 2, fine.CellSize * 2f, fine.MaxStep);
    }

    /// <summary>The blocks as a grid of their own: open blocks have a height, links as described above.</summary>
    public NavGrid Blocks { get; }

    /// <summary>The block holding a cell.</summary>
    public int BlockOf(int cell) => Blocks.Index(cell % fine.Width / 2, cell / fine.Width / 2);

    /// <summary>The cell at (dx, dz) within a block.</summary>
    public int CellOf(int block, int dx, int dz) => fine.Index((block % Blocks.Width * 2) + dx, (block / Blocks.Width * 2) + dz);

    /// <summary>Re-makes the blocks over a rectangle of cells (inclusive) and the links around them.</summary>
    public void Update(int x0, int z0, int x1, int z1)
    {
        var bx0 = Math.Max(0, (x0 / 2) - 1);
        var bz0 = Math.Max(0, (z0 / 2) - 1);
        var bx1 = Math.Min(Blocks.Width - 1, (x1 / 2) + 1);
        var bz1 = Math.Min(Blocks.Depth - 1, (z1 / 2) + 1);
        for (var bz = bz0; bz <= bz1; bz++)
        {
            for (var bx = bx0; bx <= bx1; bx++)
            {
                var b = Blocks.Index(bx, bz);
                Blocks.Heights[b] = IsWhole(bx * 2, bz * 2) ? fine.Heights[fine.Index(bx * 2, bz * 2)] : float.NaN;
            }
        }

        for (var bz = Math.Max(0, bz0 - 1); bz <= Math.Min(Blocks.Depth - 1, bz1 + 1); bz++)
        {
            for (var bx = Math.Max(0, bx0 - 1); bx <= Math.Min(Blocks.Width - 1, bx1 + 1); bx++)
            {
                var b = Blocks.Index(bx, bz);
                byte bits = 0;
                if (Blocks.IsOpen(b))
                {
                    for (var k = 0; k < 8; k++)
                    {
                        var nx = bx + NavGrid.StepX[k];
                        var nz = bz + NavGrid.StepZ[k];
                        if (Blocks.IsOpen(nx, nz) && (fine.Links[CellOf(b, ExitX[k], ExitZ[k])] & (1 << k)) != 0)
                        {
                            bits |= (byte)(1 << k);
                        }
                    }
                }

                Blocks.Links[b] = bits;
            }
        }
    }

    // Open, and each of the four cells linked to the other three (0 = +x, 2 = +z, 4 = +x+z, 6 = -x+z).
    private bool IsWhole(int x, int z)
    {
        if (!fine.IsOpen(x, z) || !fine.IsOpen(x + 1, z) || !fine.IsOpen(x, z + 1) || !fine.IsOpen(x + 1, z + 1))
        {
            return false;
        }

        var links = fine.Links;
        var a = links[fine.Index(x, z)];
        var right = links[fine.Index(x + 1, z)];
        var up = links[fine.Index(x, z + 1)];
        return (a & 0b0001_0101) == 0b0001_0101 && (right & 0b0100_0100) == 0b0100_0100 && (up & 0b0000_0001) != 0;
    }
}
