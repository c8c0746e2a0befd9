/*
 * Drives a floor probe on the player's object across small box floors and checks which room it
 * reports as current. The constructor builds two rooms 12 apart and puts the probe on the rig's
 * player; tests then add floors, move the player with StandAt, which also runs the frames, and
 * read NowMap. The last room told wins, so several tests first stand in another room to make a
 * hand-over, or its absence, visible.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

/// <summary>The floor probe hands the player from room to room, by own floors and by relays on secondary floors.</summary>
public sealed class MapDetectionTests
{
    private readonly PlayerFixture rig;
    /// <summary>
    /// Filled by the configure callback in the constructor, hence the null-forgiving start values;
    /// xUnit builds a new instance for each test, so rooms added by one test don't reach another.
    /// </summary>
    private MapDetection probe = null!;
    private Levelmanager roomA = null!;
    private Levelmanager roomB = null!;

    public MapDetectionTests()
    {
        rig = new PlayerFixture(configure: f =>
        {
            var r = f.Runtime;
            r.CreateObject("Layout").AddComponent<RanomRoom>();
            roomA = Room(r, "RoomA", new Vector3(0f, 0f, 0f), index: 0);
            roomB = Room(r, "RoomB", new Vector3(12f, 0f, 0f), index: 1);
            probe = f.Move.SceneObject.AddComponent<MapDetection>();
            // Floor tops lie at the room's own height, so a ray starting 0.5 above the player's
            // feet begins outside the box, and its length of 10 reaches down to y = -9.5.
            probe.PosOffset = new Vector3(0f, 0.5f, 0f);
            probe.RayDis = 10f;
            probe.DetectionLayer = PhysicsLayers.MaskOf(GameLayers.Map);
        });
        rig.Host.Step();
    }

    [Fact]
    public void The_probe_takes_its_player_controller_from_its_own_object()
    {
        Assert.Same(rig.Move, probe.ThisMa);
    }

    [Fact]
    public void Walking_from_room_to_room_and_back_hands_the_player_over_each_time()
    {
        StandAt(0f, 0f);
        Assert.Same(roomA, probe.NowMap);
        StandAt(12f, 0f);
        Assert.Same(roomB, probe.NowMap);
        StandAt(0f, 1f);
        Assert.Same(roomA, probe.NowMap);
        Assert.Equal(rig.Player.Position + probe.PosOffset, probe.ray.Origin);
        Assert.Equal(-Vector3.UnitY, probe.ray.Direction);
    }

    [Fact]
    public void Where_two_room_floors_lie_under_the_player_the_farther_one_is_told_last()
    {
        // The top of this floor is 2.5 below the ray's start, against 0.5 for room A. Hits handled
        // from near to far therefore leave this room as the final value.
        var lower = Room(rig.Runtime, "Lower", new Vector3(0f, -2f, 0f), index: 2);
        StandAt(0f, 0f);
        Assert.Equal(2, CountRoomHits());
        Assert.Same(lower, probe.NowMap);
    }

    [Fact]
    public void Only_the_five_nearest_hits_are_handled()
    {
        // The six floors lie at y = -1.2 down to -7.2, within the ray's reach, so the limit of
        // five hits cuts the list and not the ray's length.
        var stack = Enumerable.Range(1, 6).Select(i => Room(rig.Runtime, $"Deep{i}", new Vector3(0f, -1.2f * i, 0f), index: 1 + i)).ToList();
        StandAt(0f, 0f);
        // Room A and the rig's own floor come first, then the three nearest of the stack; the rest go unseen.
        Assert.Equal(5, probe.HitCount);
        Assert.Same(stack[2], probe.NowMap);
    }

    [Fact]
    public void A_secondary_floor_points_the_probe_to_the_room_above_it()
    {
        var sub = Floor(rig.Runtime, "Ledge", new Vector3(0f, 0f, 7f), roomA.Transform);
        var relay = sub.AddComponent<CollSubToParen>();
        rig.Host.Step();
        Assert.Same(roomA, relay.GetMyLevem());
        // Room B has to be current first; otherwise room A could simply be left over from the
        // start. The ledge spans z 4.5 to 9.5 and room A ends at 2.5, so the ledge's relay must
        // supply the answer.
        StandAt(12f, 0f);
        StandAt(0f, 7f);
        Assert.Same(roomA, probe.NowMap);
    }

    [Fact]
    public void Floors_without_a_controller_or_relay_untagged_floors_and_unseen_layers_are_ignored()
    {
        // Room B is the value that must survive: a wrongly accepted floor in the loop below would
        // replace it.
        StandAt(12f, 0f);
        var loose = Floor(rig.Runtime, "Loose", new Vector3(-12f, 0f, 0f), parent: null);
        loose.AddComponent<CollSubToParen>();
        var untagged = Room(rig.Runtime, "Untagged", new Vector3(0f, 0f, 12f), index: 3);
        untagged.SceneObject.Tag = "Untagged";
        var hidden = Room(rig.Runtime, "OtherLayer", new Vector3(12f, 0f, 12f), index: 4);
        // The probe's mask holds the Map layer alone, so this room is out of its sight despite its
        // tag and controller.
        hidden.SceneObject.Layer = GameLayers.Player;
        rig.Host.Step();

        foreach (var (x, z) in new[] { (-12f, 0f), (0f, 12f), (12f, 12f) })
        {
            StandAt(x, z);
            Assert.Same(roomB, probe.NowMap);
        }
    }

    [Fact]
    public void A_relay_forwards_a_player_entry_only_when_it_has_a_controller()
    {
        var loose = Floor(rig.Runtime, "Loose", new Vector3(-12f, 0f, 0f), parent: null).AddComponent<CollSubToParen>();
        rig.Host.Step();
        Assert.Null(loose.GetMyLevem());
        // There is no assertion because the rule is that the call returns without throwing when no
        // controller was found.
        loose.OnPlayerCollisionEnter(rig.Move);
    }

    [Fact]
    public void A_hand_over_to_the_current_room_changes_nothing()
    {
        StandAt(0f, 0f);
        probe.SetNoeMapLeve(roomA.Transform);
        Assert.Same(roomA, probe.NowMap);
        // No frame runs after this direct call, so the probe can't cast again and put back room A,
        // where the player still stands.
        probe.SetNoeMapLeve(roomB.Transform);
        Assert.Same(roomB, probe.NowMap);
    }

    /// <summary>
    /// Counts hits that carry a room controller, which leaves out the rig's own floor; entries past
    /// HitCount are not read.
    /// </summary>
    private int CountRoomHits() =>
        probe.hits.Take(probe.HitCount).Count(h => h.SceneObject.GetComponent<Levelmanager>() is not null);

    private void StandAt(float x, float z)
    {
        rig.Player.Position = new Vector3(x, 0f, z);
        rig.Host.Step(2);
    }

    private static Levelmanager Room(GameRuntime r, string name, Vector3 at, int index)
    {
        var room = Floor(r, name, at, parent: null);
        room.AddComponent<RoomM>().Iindex = index;
        return room.AddComponent<Levelmanager>();
    }

    private static SceneObject Floor(GameRuntime r, string name, Vector3 at, Transform? parent)
    {
        var floor = r.CreateObject(name, parent);
        floor.Tag = GameTags.Map;
        floor.Layer = GameLayers.Map;
        floor.Transform.Position = at;
        var box = floor.AddComponent<BoxCollider>();
        // With the centre 0.2 down and a height of 0.4, the top face is level with the object's
        // position. A width of 5 leaves a gap of 7 between rooms 12 apart.
        box.Size = new Vector3(5f, 0.4f, 5f);
        box.Center = new Vector3(0f, -0.2f, 0f);
        return floor;
    }
}
