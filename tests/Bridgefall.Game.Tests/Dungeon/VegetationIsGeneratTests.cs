/*
 * Runs VegetationIsGenerat frame by frame in a headless host and checks which items it places, how
 * many, where and at what size. Rig builds the floor, a hidden encounter and the room, and Kind
 * describes one sort of item whose template records each instance in a list held by the test.
 * Placement is spread over frames, so the tests step the host until IsComplete and only then read
 * those lists.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

public class VegetationIsGeneratTests
{
    private const float FloorHalf = 5f;
    /// <summary>
    /// Half the floor collider's height of 1, as the box is centred on y 0.
    /// </summary>
    private const float FloorTop = 0.5f;

    private sealed record Room(HeadlessHost Host, VegetationIsGenerat Dressing, Levelmanager Manager, List<SceneObject> Items);

    /// <summary>
    /// A 10 × 10 floor tagged "Map" with its top at y 0.5 around the room centre (0, 0, 0), and the room object with
    /// its record and dressing. The encounter controller only collects colliders here, so it sits on a hidden object.
    /// </summary>
    private static Room Rig(List<VegetationData> kinds, ulong seed = 1, int roomIndex = 0, bool boss = false,
        List<VegetationData>? bossKinds = null, bool withFloor = true, float radius = 5f)
    {
        var host = new HeadlessHost(seed);
        // Filled in by the build callback below, which has to run before the record is returned.
        VegetationIsGenerat dressing = null!;
        Levelmanager manager = null!;
        host.Build(r =>
        {
            if (withFloor)
            {
                var floor = r.CreateObject("Floor");
                floor.Tag = GameTags.Map;
                floor.Transform.Position = new Vector3(0f, 0f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(2f * FloorHalf, 1f, 2f * FloorHalf);
            }

            var holder = r.CreateObject("Encounter");
            manager = holder.AddComponent<Levelmanager>();
            holder.SetActive(false);

            var room = r.CreateObject("Room");
            var record = room.AddComponent<RoomM>();
            record.Iindex = roomIndex;
            record.IsBoosRoom = boss;
            dressing = room.AddComponent<VegetationIsGenerat>();
            // All settings are made inside the build callback, so the component is complete before
            // a test takes its first step.
            dressing.GeneralAllVegetation = kinds;
            dressing.bosRoomallVegetation = bossKinds ?? [];
            dressing.SelfLevelmanager = manager;
            dressing.RadiusOf = radius;
        });
        return new Room(host, dressing, manager, []);
    }

    /// <summary>
    /// The upper count is exclusive: 2 to 5 gives two, three or four items, and 3 to 4 gives
    /// exactly three. Each instance adds its root to the placed list, so the length of that list is
    /// the number of items made. With minR at 0 the ring starts at the room centre unless a test
    /// raises it.
    /// </summary>
    private static VegetationData Kind(string name, int min, int max, List<SceneObject>? placed = null, bool solid = false) => new()
    {
        ItemsObj = new Template(name, root =>
        {
            if (solid)
            {
                root.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            }

            placed?.Add(root);
        }),
        rayH = 6f,
        minNumberOf = min,
        maxNumberOf = max,
        minR = 0f,
    };

    [Fact]
    public void A_kind_of_two_to_five_places_two_three_or_four_items_one_per_frame()
    {
        var counts = new HashSet<int>();
        // Each seed gives one draw, so many rooms are needed before all three possible counts are
        // likely to turn up.
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var placed = new List<SceneObject>();
            var room = Rig([Kind("Tuft", 2, 5, placed)], seed);
            var frames = 0;
            // The frame cap ends the loop if placement gets stuck, and the IsComplete check after
            // it then fails instead of the test hanging.
            while (!room.Dressing.IsComplete && frames < 100)
            {
                var before = placed.Count;
                room.Host.Step();
                Assert.True(placed.Count - before <= 1, "more than one item in a frame");
                frames++;
            }

            Assert.True(room.Dressing.IsComplete);
            Assert.InRange(placed.Count, 2, 4);
            counts.Add(placed.Count);
        }

        // Comparing the whole sorted set shows both that 2, 3 and 4 all occur and that the upper
        // bound 5 does not.
        Assert.Equal([2, 3, 4], counts.Order());
    }

    [Fact]
    public void Items_stand_on_the_floor_inside_the_ring_with_the_margin_further_out_still_on_floor()
    {
        var placed = new List<SceneObject>();
        // The range 30 to 31 holds one value, so the item count is fixed while the positions stay
        // random.
        var kind = Kind("Rock", 30, 31, placed);
        kind.PutOnTheR = 2f;
        kind.minR = 1f;
        kind.posOffset = new Vector3(0f, 0.25f, 0f);
        // The radius of 6 reaches past the floor's half width of 5, so some spots in the ring have
        // no floor under them or too little beyond them and must be turned down.
        var room = Rig([kind], radius: 6f);
        // A rejected spot costs a further try, so the limit is far above the 30 frames that 30
        // items need at one per frame.
        Assert.True(room.Host.StepUntil(() => room.Dressing.IsComplete, 2000));
        Assert.Equal(30, placed.Count);
        foreach (var item in placed)
        {
            var p = item.Transform.Position;
            Assert.Equal(FloorTop + 0.25f, p.Y, 3);
            var flat = new Vector2(p.X, p.Z);
            Assert.InRange(flat.Length(), 1f - 1e-3f, 6f + 1e-3f);

            // The margin spot 2 units further out from the centre lies on the floor too.
            var margin = new Vector3(p.X, FloorTop, p.Z) + (Vector3.Normalize(new Vector3(p.X, FloorTop, p.Z)) * 2f);
            Assert.True(MathF.Abs(margin.X) <= FloorHalf + 1e-3f && MathF.Abs(margin.Z) <= FloorHalf + 1e-3f, $"{p} is too near the rim");
        }
    }

    [Fact]
    public void An_empty_list_and_a_finished_list_do_nothing_every_frame()
    {
        // With no kinds there is nothing left to place, so the room must count as complete without
        // an index into the empty list.
        var empty = Rig([]);
        empty.Host.Step(20);
        Assert.Equal(0, empty.Host.Runtime.ExceptionCount);
        Assert.True(empty.Dressing.IsComplete);

        var placed = new List<SceneObject>();
        var finished = Rig([Kind("Flower", 1, 2, placed)]);
        Assert.True(finished.Host.StepUntil(() => finished.Dressing.IsComplete, 200));
        // Further frames after completion must neither throw by running past the end of the list
        // nor place a second flower.
        finished.Host.Step(20);
        Assert.Equal(0, finished.Host.Runtime.ExceptionCount);
        Assert.Single(placed);
    }

    [Fact]
    public void Kinds_are_placed_in_order_and_an_empty_count_range_is_skipped_in_one_frame()
    {
        var first = new List<SceneObject>();
        var third = new List<SceneObject>();
        var room = Rig([Kind("Tuft", 1, 2, first), Kind("Nothing", 0, 0), Kind("Stump", 1, 2, third)]);
        // The only tuft is placed and index moves on to the second kind within this same frame.
        room.Host.Step();
        Assert.Single(first);
        Assert.Equal(1, room.Dressing.index);
        // The range 0 to 0 gives no items, so this frame only moves index from 1 to 2.
        room.Host.Step();
        Assert.Equal(2, room.Dressing.index);
        Assert.True(room.Host.StepUntil(() => room.Dressing.IsComplete, 200));
        Assert.Single(third);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Item_colliders_go_to_the_room_and_are_on_only_in_the_starting_room(int roomIndex, bool on)
    {
        var placed = new List<SceneObject>();
        // The tufts have no collider, so of the five items only the three rocks may add to the
        // room's list.
        var room = Rig([Kind("Rock", 3, 4, placed, solid: true), Kind("Tuft", 2, 3)], roomIndex: roomIndex);
        Assert.True(room.Host.StepUntil(() => room.Dressing.IsComplete, 2000));
        Assert.Equal(3, room.Manager.ThisRoomCollider.Count);
        Assert.All(room.Manager.ThisRoomCollider, c => Assert.Equal(on, c.Enabled));
        // Sequence equality also fixes the order: colliders are listed in the order their items
        // were placed.
        Assert.Equal(placed.Select(p => p.GetComponent<Collider>()), room.Manager.ThisRoomCollider);
    }

    [Fact]
    public void The_boss_room_uses_its_own_list()
    {
        var ordinary = new List<SceneObject>();
        var boss = new List<SceneObject>();
        // Both lists hold a kind, so picking the wrong one would show up as tufts rather than as
        // an empty room.
        var room = Rig([Kind("Tuft", 2, 3, ordinary)], boss: true, bossKinds: [Kind("Bones", 3, 4, boss)]);
        Assert.True(room.Host.StepUntil(() => room.Dressing.IsComplete, 200));
        Assert.Empty(ordinary);
        Assert.Equal(3, boss.Count);
    }

    [Fact]
    public void Items_turn_about_the_vertical_and_take_one_random_size_in_range()
    {
        var placed = new List<SceneObject>();
        var kind = Kind("Flower", 12, 13, placed);
        kind.RandomRotat = true;
        kind.BZoom = true;
        kind.minZoom = 0.8f;
        kind.maxZoom = 1.3f;
        var room = Rig([kind]);
        Assert.True(room.Host.StepUntil(() => room.Dressing.IsComplete, 500));
        // One item turned noticeably is enough, since any single random angle may lie close to
        // zero.
        Assert.Contains(placed, p => Vector3.Distance(p.Transform.Forward, Vector3.UnitZ) > 0.1f);
        foreach (var item in placed)
        {
            // An up vector with y 1 means the item has not tilted, so any turn is about the
            // vertical alone.
            Assert.Equal(0f, item.Transform.Up.Y - 1f, 3);
            var s = item.Transform.LocalScale;
            Assert.InRange(s.X, 0.8f, 1.3f);
            // Exact equality holds because a single drawn factor is used for all three axes;
            // separate draws would differ.
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
        }
    }

    [Fact]
    public void Without_floor_under_the_spots_a_kind_keeps_trying_and_later_kinds_wait()
    {
        var first = new List<SceneObject>();
        var second = new List<SceneObject>();
        var room = Rig([Kind("Tuft", 1, 2, first), Kind("Stump", 1, 2, second)], withFloor: false);
        room.Host.Step(60);
        Assert.Empty(first);
        Assert.Empty(second);
        // Failed tries neither move index on nor use up count, which stays at 1, the one value the
        // range 1 to 2 allows. The second kind is therefore not reached.
        Assert.Equal(0, room.Dressing.index);
        Assert.Equal(1, room.Dressing.count);
        Assert.Equal(0, room.Host.Runtime.ExceptionCount);
    }
}
