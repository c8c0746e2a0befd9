/*
 * Covers what the layout generator answers once a level is built, the limits it keeps and the
 * objects it controls afterwards. LayoutFixture builds a whole level from a seed, and its
 * configure callback adjusts the generator first, so portals, planes and players are created there
 * and caught in local variables. Bridges are looked up by a key with one bit for each of the two
 * rooms, which several tests decode or deliberately miss.
 */
using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

/// <summary>The layout generator's queries, its limits and the plane under the level.</summary>
public sealed class RanomRoomTests
{
    private static readonly Vector3 Nowhere = new(-99f, -99f, -99f);

    /// <summary>
    /// With four rooms the valid indices are 0 to 3; the cases take one below, one just past the
    /// end and one far beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(40)]
    public void A_room_index_outside_the_level_gives_the_nowhere_point(int index)
    {
        var level = new LayoutFixture(seed: 3, roomNumber: 4);
        Assert.Equal(Nowhere, level.Layout.GetRoomPos(index));
    }

    [Fact]
    public void The_first_room_stands_where_the_walker_started()
    {
        // The start is moved off the origin so that a first room placed at a fixed zero would
        // fail. Its depth is 0 because paths are counted from it.
        var level = new LayoutFixture(seed: 5, roomNumber: 3, configure: l => l.generatorPoint!.Position = new Vector3(2f, 0f, -4f));
        Assert.Equal(new Vector3(2f, 0f, -4f), level.Layout.sartPos);
        Assert.Equal(new Vector3(2f, 0f, -4f), level.Layout.GetRoomPos(0));
        Assert.Equal(0, level.Record(0).StepLength);
    }

    /// <summary>
    /// The single room stands at the origin and half a step is 5. The comparison is strict: 4.9
    /// holds a room, 5 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(4.9f, 0f, 0f, true)]
    [InlineData(5f, 0f, 0f, false)]
    [InlineData(0f, 0f, -5.1f, false)]
    public void A_point_holds_a_room_when_nearer_than_half_a_step(float x, float y, float z, bool expected)
    {
        var level = new LayoutFixture(seed: 1, roomNumber: 1);
        Assert.Equal(expected, level.Layout.PosHaveRoom(new Vector3(x, y, z)));
    }

    [Fact]
    public void Unequal_steps_count_the_larger_one_and_never_link_rooms_one_shorter_step_apart()
    {
        for (ulong seed = 1; seed <= 40; seed++)
        {
            // Half the larger step is 5, more than the z step of 4. A cell one z step from a room
            // thus counts as occupied, and rooms in the same column end up at least 8 apart.
            var level = new LayoutFixture(seed, roomNumber: 8, xOffset: 10f, zOffset: 4f);
            var layout = level.Layout;
            Assert.Equal(10f, layout.MaxOffset);
            foreach (var key in layout.allPlatformMGameObj.Keys)
            {
                // Reads the two room numbers from the key's set bits in rising order: a key of 10
                // has bits 1 and 3, so it names rooms 1 and 3.
                var rooms = Enumerable.Range(0, 32).Where(i => (key & (1 << i)) != 0).ToArray();
                var d = layout.roomPos[rooms[1]] - layout.roomPos[rooms[0]];
                Assert.True(MathF.Abs(d.X) > 5f || MathF.Abs(d.Z) > 5f, $"seed {seed}: rooms {rooms[0]} and {rooms[1]} are linked {d} apart");
            }

            for (var a = 0; a < layout.rooms.Count; a++)
            {
                for (var b = 0; b < a; b++)
                {
                    Assert.True(Vector3.Distance(layout.roomPos[a], layout.roomPos[b]) >= 5f);
                }
            }
        }
    }

    [Fact]
    public void A_request_for_more_rooms_than_bridge_keys_can_tell_apart_places_thirty_two()
    {
        // An int key has 32 bits, one per room. C# uses just the low five bits of a shift count,
        // so room 32 would get the bit of room 0 and their bridges could be confused; the request
        // is cut to 32 and logged.
        var level = new LayoutFixture(seed: 9, roomNumber: 40);
        Assert.Equal(RanomRoom.MaxRooms, level.Layout.rooms.Count);
        Assert.Contains(level.Host.LogLines.Lines, l => l.Message.Contains("40 rooms asked for", StringComparison.Ordinal));
        var keys = level.Layout.allPlatformMGameObj.Keys.ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void A_level_without_room_templates_places_nothing_and_answers_with_the_nowhere_point()
    {
        // With nothing to place, even index 0 is outside the level and must give the nowhere point
        // instead of throwing.
        var level = new LayoutFixture(seed: 2, roomNumber: 5, templates: 0);
        Assert.Empty(level.Layout.rooms);
        Assert.Equal(Nowhere, level.Layout.GetRoomPos(0));
        Assert.Empty(level.Layout.allPlatformMGameObj);
    }

    [Fact]
    public void Both_room_templates_are_used()
    {
        // The seed is fixed, so the draw is repeatable; a change in how random numbers are
        // consumed may call for another look at this case.
        var level = new LayoutFixture(seed: 4, roomNumber: 20);
        var names = level.Layout.rooms.Select(r => r.Name).Distinct().Count();
        Assert.Equal(2, names);
    }

    [Fact]
    public void The_player_controller_learns_the_boss_room_depth()
    {
        // The player must exist before the generator runs, because the depth is handed over during
        // generation.
        MainMoveScript? player = null;
        var level = new LayoutFixture(seed: 6, roomNumber: 10, configure: l =>
            player = l.Runtime.CreateObject("Player").AddComponent<MainMoveScript>());
        Assert.Equal(level.Layout.maxStepLength, player!.MaxLength);
        // Rules out a match between two untouched zeros.
        Assert.True(player.MaxLength > 0);
    }

    [Fact]
    public void A_bridge_order_reaches_the_bridge_of_that_pair_only()
    {
        // Every bridge is ordered up during generation, so lowering one makes it stand out from
        // the rest.
        var level = new LayoutFixture(seed: 8, roomNumber: 6, moveSpeed: 0f);
        var layout = level.Layout;
        var (key, bridge) = layout.allPlatformMGameObj.First();
        layout.SetPlatformState(key, IsUp: false);
        Assert.False(bridge.GetComponent<PlatformMaage>()!.IsUpMove);
        Assert.All(layout.allPlatformMGameObj.Where(p => p.Key != key), p => Assert.True(p.Value.GetComponent<PlatformMaage>()!.IsUpMove));

        // This key has a single bit set and can't name a pair. The order must be dropped without
        // an exception.
        layout.SetPlatformState(1 << 31, IsUp: false);
    }

    [Fact]
    public void Opening_the_next_room_shows_the_portal_above_that_room_and_plays_its_effect()
    {
        ParticleEffect? effect = null;
        var level = new LayoutFixture(seed: 7, roomNumber: 5, configure: l =>
        {
            var portal = l.Runtime.CreateObject("Portal");
            effect = portal.AddComponent<ParticleEffect>();
            // Automatic play is off and the portal hidden, so a playing effect must have been
            // started by OpenNextRoom.
            effect.PlayOnAwake = false;
            portal.SetActive(false);
            l.PortalObj = portal;
            l.portYOffset = 0.5f;
        });
        var layout = level.Layout;
        layout.OpenNextRoom(3);
        Assert.True(layout.PortalObj!.ActiveSelf);
        Assert.Equal(layout.GetRoomPos(3) + new Vector3(0f, 0.5f, 0f), layout.PortalObj.Transform.Position);
        Assert.True(effect!.IsPlaying);
    }

    [Fact]
    public void Opening_the_next_room_without_a_portal_does_nothing()
    {
        var level = new LayoutFixture(seed: 7, roomNumber: 2);
        // Passes when the call returns without throwing.
        level.Layout.OpenNextRoom(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plane_is_sized_to_the_level_and_a_lava_plane_tiles_its_own_material(bool lava)
    {
        var shared = new Material(name: "Water");
        MeshRenderer? renderer = null;
        var level = new LayoutFixture(seed: 1, roomNumber: 6, configure: l =>
        {
            var plane = l.Runtime.CreateObject("Water");
            plane.Transform.LocalScale = new Vector3(1f, 0.3f, 1f);
            renderer = plane.AddComponent<MeshRenderer>();
            renderer.Material = shared;
            l.waterObj = plane;
            l.yPosPffset = -6f;
            l.ZoomMultiples = 0.5f;
            l.IsLava = lava;
        });
        var t = level.Layout.waterObj!.Transform;
        Assert.Equal(new Vector3(0f, -6f, 0f), t.Position);
        // The expected side is 6 rooms times a step of 10 times the zoom of 0.5, which is 30; the
        // height scale of 0.3 is left alone.
        Assert.Equal(new Vector3(30f, 0.3f, 30f), t.LocalScale);
        if (lava)
        {
            // Tiling is written to a material of the plane's own, with the same 30 by 30 as its
            // scale. Writing to the shared one would change other users of it, which the final
            // assertion guards against.
            Assert.NotSame(shared, renderer!.Material);
            Assert.Equal(new Vector4(30f, 30f, 0f, 0f), renderer.Material!.GetVector(RanomRoom.LavaTilingProperty));
        }
        else
        {
            Assert.Same(shared, renderer!.Material);
        }

        Assert.Equal(Vector4.Zero, shared.GetVector(RanomRoom.LavaTilingProperty));
    }
}
