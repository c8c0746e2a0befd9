/*
 * Checks the tile masks that give dungeon rooms their outlines. Each theory builds a mask from a
 * shape and a size, then reads it tile by tile: bridges need floor at the middle of each side, and
 * the collider rectangles must match the floor exactly. The facts pin down single tiles that tell
 * the shapes apart and the distance to the nearest edge.
 */
using Bridgefall.Content.Dungeon;

namespace Bridgefall.Content.Tests.Dungeon;

public sealed class RoomMaskTests
{
    public static TheoryData<RoomShape, int> Shapes()
    {
        var data = new TheoryData<RoomShape, int>();
        foreach (var shape in Enum.GetValues<RoomShape>())
        {
            data.Add(shape, RoomTemplates.RoomSize);
        }

        // The boss size is tried with the square outline alone; the loop above covers each shape
        // at room size.
        data.Add(RoomShape.Square, RoomTemplates.BossSize);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_middle_of_every_side_is_floor_a_few_tiles_deep_so_bridges_land_on_it(RoomShape shape, int size)
    {
        var mask = new RoomMask(shape, size);
        // Integer division gives the upper of the two middle tiles when the size is even.
        var mid = size / 2;
        for (var d = 0; d < 3; d++)
        {
            Assert.True(mask.IsFloor(mid, size - 1 - d), "+z side");
            Assert.True(mask.IsFloor(size - 1 - d, mid), "+x side");
            Assert.True(mask.IsFloor(mid, d), "-z side");
            Assert.True(mask.IsFloor(d, mid), "-x side");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_collider_rectangles_cover_every_floor_tile_once_and_nothing_else(RoomShape shape, int size)
    {
        var mask = new RoomMask(shape, size);
        // Counting instead of marking lets overlaps show: a tile under two rectangles reads 2, a
        // missed one 0, and both fail against the mask.
        var cover = new int[size, size];
        foreach (var (x, z, w, d) in mask.Rectangles())
        {
            for (var i = x; i < x + w; i++)
            {
                for (var k = z; k < z + d; k++)
                {
                    cover[i, k]++;
                }
            }
        }

        for (var x = 0; x < size; x++)
        {
            for (var z = 0; z < size; z++)
            {
                Assert.Equal(mask.IsFloor(x, z) ? 1 : 0, cover[x, z]);
            }
        }

        // Merged rows keep the count of colliders small.
        Assert.True(mask.Rectangles().Count <= 12, $"{shape}: {mask.Rectangles().Count} rectangles");
    }

    [Fact]
    public void The_shapes_differ_and_the_middle_where_a_fallen_player_returns_is_always_floor()
    {
        var size = RoomTemplates.RoomSize;
        var ring = new RoomMask(RoomShape.Ring, size);
        var cross = new RoomMask(RoomShape.Cross, size);
        var notched = new RoomMask(RoomShape.Notched, size);
        foreach (var mask in new[] { ring, cross, notched, new RoomMask(RoomShape.Square, size) })
        {
            // On an even size these are two of the four tiles that meet at the centre.
            Assert.True(mask.IsFloor(size / 2, size / 2) && mask.IsFloor((size / 2) - 1, (size / 2) - 1));
        }

        Assert.False(ring.IsFloor((size / 2) + 2, (size / 2) + 2));
        Assert.True(ring.IsFloor(0, 0));
        Assert.False(cross.IsFloor(0, 0));
        Assert.True(cross.IsFloor(size / 2, size / 2));
        Assert.False(notched.IsFloor(size - 1, size - 1));
        Assert.True(notched.IsFloor(0, 0));
    }

    [Fact]
    public void Inset_counts_the_steps_to_the_nearest_edge_or_hole()
    {
        var ring = new RoomMask(RoomShape.Ring, RoomTemplates.RoomSize);
        // An outermost floor tile has inset 1, the next one in has 2, and a hole tile has 0.
        Assert.Equal(1, ring.Inset(0, 5));
        Assert.Equal(2, ring.Inset(1, 5));
        Assert.Equal(0, ring.Inset(11, 11));
    }
}
