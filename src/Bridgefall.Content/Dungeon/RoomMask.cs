namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Which tiles of a room's square grid are floor, and the floor as a few rectangles for its colliders. Tile (0, 0)
/// is the −x, −z corner; the middle of every side is floor in every shape, so the four bridge anchors stand on it.
/// </summary>
public sealed class RoomMask
{
    private readonly bool[] floor;

    public RoomMask(RoomShape shape, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        Shape = shape;
        Size = size;
        floor = new bool[size * size];
        for (var z = 0; z < size; z++)
        {
            for (var x = 0; x < size; x++)
            {
                floor[(z * size) + x] = IsFloorOf(shape, size, x, z);
            }
        }
    }

    public RoomShape Shape { get; }

    public int Size { get; }

    public bool IsFloor(int x, int z) => x >= 0 && z >= 0 && x < Size && z < Size && floor[(z * Size) + x];

    /// <summary>How many steps from (x, z) to the nearest open tile or the grid's edge, counted over straight lines.</summary>
    public int Inset(int x, int z)
    {
        if (!IsFloor(x, z))
        {
            return 0;
        }

        for (var d = 1; d < Size; d++)
        {
            if (!IsFloor(x - d, z) || !IsFloor(x + d, z) || !IsFloor(x, z - d) || !IsFloor(x, z + d))
            {
                return d;
            }
        }

        return Size;
    }

    /// <summary>The floor as rectangles (x, z, width, depth in tiles): each row's runs, equal runs of neighbouring rows merged.</summary>
    public List<(int X, int Z, int W, int D)> Rectangles()
    {
        var open = new List<(int X, int Z, int W, int D)>();
        var done = new List<(int X, int Z, int W, int D)>();
        for (var z = 0; z < Size; z++)
        {
            var runs = new List<(int X, int W)>();
            for (var x = 0; x < Size;)
            {
                if (!IsFloor(x, z))
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < Size && IsFloor(x, z))
                {
                    x++;
                }

                runs.Add((start, x - start));
            }

            var next = new List<(int X, int Z, int W, int D)>();
            foreach (var run in runs)
            {
                var index = open.FindIndex(r => r.X == run.X && r.W == run.W);
                if (index >= 0)
                {
                    var r = open[index];
                    next.Add((r.X, r.Z, r.W, r.D + 1));
                    open.RemoveAt(index);
                }
                else
                {
                    next.Add((run.X, z, run.W, 1));
                }
            }

            done.AddRange(open);
            open = next;
        }

        done.AddRange(open);
        return done;
    }

    private static bool IsFloorOf(RoomShape shape, int size, int x, int z)
    {
        var c = (size - 1) / 2f;
        var dx = MathF.Abs(x - c);
        var dz = MathF.Abs(z - c);
        return shape switch
        {
            // Arms half as wide as the room.
            RoomShape.Cross => dx < size / 4f || dz < size / 4f,

            // A moat round a middle dais, crossed by four causeways; the middle stays floor, since a player who
            // falls comes back at the room's centre.
            RoomShape.Ring => !(MathF.Max(dx, dz) > 1.5f && MathF.Max(dx, dz) <= size / 5f && MathF.Min(dx, dz) > 1f),

            // The +x, +z quarter is cut away, leaving the middle of every side.
            RoomShape.Notched => !(x > c + 1.5f && z > c + 1.5f),
            RoomShape.Octagon => dx + dz <= size * 0.72f,

            // Three tiles deep, from a quarter of the way in to a third of the side's length out of its middle.
            RoomShape.Bays => !IsBay(size, dx, dz) && !IsBay(size, dz, dx),
            _ => true,
        };
    }

    private static bool IsBay(int size, float along, float across) =>
        across > ((size - 1) / 2f) - 3f && along > size / 7f && along < size / 3f;
}
