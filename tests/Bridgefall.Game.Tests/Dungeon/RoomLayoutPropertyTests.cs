/*
 * Generates hundreds of random levels and compares each with a simple model worked out from the
 * room positions alone. GridNeighbours decides which rooms touch, SideOf gives the direction and
 * ShortestDepths finds path lengths, so the generator's own tables are not used to check
 * themselves. From these the tests verify placement, depths and the boss room, the bridge links,
 * and where each walkway ends up. The helpers rely on a step of 10 in both directions.
 */
using System.Numerics;
using Bridgefall.Game.Dungeon;
using CsCheck;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

/// <summary>
/// Layout invariants over many seeds and room counts on an equal-step grid, where side-by-side means grid
/// neighbours. A failing case shrinks toward a small seed and few rooms.
/// </summary>
public sealed class RoomLayoutPropertyTests
{
    private const float Step = 10f;

    /// <summary>
    /// Both ends are included: room counts run from 1, where there are no bridges and no deeper
    /// room, up to the key limit.
    /// </summary>
    private static readonly Gen<(ulong Seed, int Rooms)> Levels = Gen.Select(Gen.ULong[1, 1_000_000], Gen.Int[1, RanomRoom.MaxRooms]);

    [Fact]
    public void Every_level_is_a_connected_set_of_distinct_grid_cells_each_touching_an_earlier_room()
    {
        Levels.Sample((seed, count) =>
        {
            var level = new LayoutFixture(seed, count);
            var layout = level.Layout;
            Assert.Equal(count, layout.rooms.Count);
            Assert.Equal(count, layout.roomPos.Count);
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(i, level.Record(i).Iindex);
                Assert.Equal(layout.roomPos[i], layout.rooms[i].Transform.Position);
                Assert.Equal(layout.roomPos[i], layout.GetRoomPos(i));
                for (var j = 0; j < i; j++)
                {
                    // Half a step is the distance under which the generator treats a spot as
                    // taken, so a smaller gap means two rooms share a cell.
                    Assert.True(Vector3.Distance(layout.roomPos[i], layout.roomPos[j]) >= layout.MaxOffset * 0.5f, $"rooms {j} and {i} overlap");
                }

                // Room 0 has no predecessor and is exempt. For the rest, touching an earlier room
                // means that the level grows outwards without islands.
                Assert.True(i == 0 || Enumerable.Range(0, i).Any(j => GridNeighbours(layout.roomPos[i], layout.roomPos[j])), $"room {i} touches no earlier room");
            }

            Assert.All(ShortestDepths(layout.roomPos), d => Assert.True(d >= 0, "a room cannot be reached"));
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void Depths_are_shortest_paths_and_the_boss_room_is_the_first_of_greatest_depth()
    {
        Levels.Sample((seed, count) =>
        {
            // The impossible depth -7 marks the field as untouched, which lets the single-room
            // case show that generation leaves it alone.
            var level = new LayoutFixture(seed, count, configure: l => l.maxStepLength = -7);
            var layout = level.Layout;
            var depths = ShortestDepths(layout.roomPos);
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(depths[i], level.Record(i).StepLength);
            }

            var deepest = depths.Max();
            // IndexOf returns the first match, so with depths 0, 1, 2, 2 the boss room is 2 and
            // not 3.
            var boss = Array.IndexOf(depths, deepest);
            Assert.Equal(boss, layout.boosRoomIndex);
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(i == boss, level.Record(i).IsBoosRoom);
            }

            // A level of one room keeps the level's value: no room is deeper than the first.
            Assert.Equal(count == 1 ? -7 : deepest, layout.maxStepLength);
            Assert.Equal(layout.maxStepLength, layout.GetMaxStepLength());
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void Every_side_by_side_pair_is_linked_once_with_both_side_tables_filled_and_no_other_pair_is()
    {
        Levels.Sample((seed, count) =>
        {
            var level = new LayoutFixture(seed, count);
            var layout = level.Layout;
            var pairs = 0;
            for (var a = 0; a < count; a++)
            {
                // One slot per side, with -1 for no neighbour. The whole table is compared later,
                // so a missing door and a surplus one both fail.
                var expected = new[] { -1, -1, -1, -1 };
                for (var b = 0; b < count; b++)
                {
                    if (a == b || !GridNeighbours(layout.roomPos[a], layout.roomPos[b]))
                    {
                        Assert.False(a != b && layout.allPlatformMGameObj.ContainsKey(RanomRoom.PairKey(a, b)), $"rooms {a} and {b} are not side by side but bridged");
                        continue;
                    }

                    expected[SideOf(layout.roomPos[a], layout.roomPos[b])] = b;
                    Assert.True(layout.allPlatformMGameObj.ContainsKey(RanomRoom.PairKey(a, b)), $"rooms {a} and {b} have no bridge");
                    // The double loop meets each pair as (a, b) and as (b, a); counting when a is
                    // smaller adds it once, to match the one bridge per pair.
                    pairs += a < b ? 1 : 0;
                }

                Assert.Equal(expected, level.Record(a).dirDoor);
            }

            Assert.Equal(pairs, layout.allPlatformMGameObj.Count);
            // Each bridge contributes one collider, so a walkway made twice would show up here.
            Assert.Equal(pairs, layout.AllPlatformColliders.Count);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void Every_bridge_stands_between_the_facing_anchors_of_its_two_rooms_stretched_along_the_gap()
    {
        Levels.Sample((seed, count) =>
        {
            var level = new LayoutFixture(seed, count);
            // The walkways start sunk, so frames must pass before they can be compared with their
            // raised position.
            level.Host.Step(2);
            var layout = level.Layout;
            foreach (var (key, bridge) in layout.allPlatformMGameObj)
            {
                var (a, b) = RoomsOf(key);
                var side = SideOf(layout.roomPos[a], layout.roomPos[b]);
                var from = level.Record(a).DirList[side].Position;
                // Adding 2 modulo 4 gives the opposite side: a bridge leaving room a on side 1
                // (+x) arrives at room b on side 3 (−x), and side 3 wraps round to 1.
                var to = level.Record(b).DirList[(side + 2) % 4].Position;
                var platform = bridge.GetComponent<PlatformMaage>()!;
                var walkway = platform.PlatformObjs!.Transform;
                Assert.True(platform.IsUpMove);
                Assert.Equal(((from + to) * 0.5f) - new Vector3(0f, 0.05f, 0f), walkway.Position);

                // Rooms 10 apart with anchors 1 in from each centre leave a gap of 8: a walkway stretched by 2.
                var stretch = (Step - (2f * LayoutFixture.AnchorReach)) * 0.25f;
                // Odd sides lie along x and even ones along z, so the side's parity tells which
                // scale carries the stretch.
                Assert.Equal(side % 2 == 1 ? new Vector3(stretch, 1f, 1f) : new Vector3(1f, 1f, stretch), walkway.LocalScale);
            }
        }, iter: 100, threads: 1);
    }

    /// <summary>
    /// Accepts a distance of one step within 0.01. Diagonal cells are about 14.14 apart and cells
    /// two steps away 20, so neither passes.
    /// </summary>
    private static bool GridNeighbours(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Distance(a, b) - Step) < 0.01f;

    /// <summary>The side of <paramref name="from"/> on which <paramref name="to"/> lies: 0 = +z, 1 = +x, 2 = −z, 3 = −x.</summary>
    private static int SideOf(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // The larger difference picks the axis and its sign the side. Between grid neighbours just
        // one of the two differs, so a tie doesn't arise there.
        return MathF.Abs(d.X) > MathF.Abs(d.Z) ? (d.X > 0f ? 1 : 3) : (d.Z > 0f ? 0 : 2);
    }

    private static (int A, int B) RoomsOf(int key)
    {
        // Tests for nonzero and not for greater than zero, because the bit of room 31 makes the
        // int negative. Bits are read upwards, so A is the lower room number.
        var bits = Enumerable.Range(0, 32).Where(i => (key & (1 << i)) != 0).ToArray();
        Assert.Equal(2, bits.Length);
        return (bits[0], bits[1]);
    }

    /// <summary>Breadth-first depths from room 0 over grid neighbours; −1 for a room that cannot be reached.</summary>
    private static int[] ShortestDepths(IReadOnlyList<Vector3> positions)
    {
        // The value -1 also serves as the not-yet-visited mark. A room gets its depth when it is
        // queued and is then skipped, so the first and shortest path stands. At least one position
        // is required, as room 0 is set without a check.
        var depth = Enumerable.Repeat(-1, positions.Count).ToArray();
        depth[0] = 0;
        var queue = new Queue<int>([0]);
        while (queue.TryDequeue(out var at))
        {
            for (var next = 0; next < positions.Count; next++)
            {
                if (depth[next] < 0 && GridNeighbours(positions[at], positions[next]))
                {
                    depth[next] = depth[at] + 1;
                    queue.Enqueue(next);
                }
            }
        }

        return depth;
    }
}
