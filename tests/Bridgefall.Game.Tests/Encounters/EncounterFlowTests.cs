/*
 * Follows an ordinary encounter from the player's arrival to the chest: sealing the bridges,
 * sending out waves, counting deaths and opening the room again. Most tests build a fixture, Step
 * once so the room starts, call Enter, and Step again so the first wave appears. They then report
 * deaths through DesEnemy or KillAll and check the registry, bridges, material, chests and stats.
 * Several cover reports that come early, twice or not at all, and the rest cover plans that place
 * nobody, delayed placements and movement between two rooms.
 */
using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Xunit;

namespace Bridgefall.Game.Tests.Encounters;

public sealed class EncounterFlowTests
{
    /// <summary>
    /// Limits the pattern to the random one and widens the spread to 8 units, which stays inside
    /// the floor's half width of 12. With an impact of 0, number is the exact count of enemies per
    /// entry.
    /// </summary>
    private static EncounterFixture Scattered(int number, int waves, int entries, float interval = 100f, int timeout = 0) =>
        new(f =>
        {
            f.Pool.DifficultyLs[0] = EncounterFixture.Row(number, 0f, waves, entries, interval, timeout);
            f.Controller.ontyLs = [OnType.ranom];
            f.Controller.maxR = 8f;
        });

    [Fact]
    public void Entering_seals_the_room_and_tells_the_player_where_and_how_deep_it_is()
    {
        var fx = Scattered(2, 1, 1, interval: 5f);
        // Differs from the fixture's room depth of 1 and from the level's maximum of 4, so the
        // player's value below can only have come from this record.
        fx.Room.Record.StepLength = 3;
        fx.Step();

        fx.Enter();

        Assert.True(fx.Controller.IsStructFinish2);
        Assert.False(fx.BridgeCollider.Enabled);
        Assert.Same(fx.Fighting, fx.Room.Tile.Material);
        Assert.Equal(fx.RoomAt, fx.Player.Move.NowMapPos);
        Assert.Equal(3, fx.Player.Move.nowMaxLength);
        Assert.Same(fx.Controller, fx.Level.lastLeve);
        Assert.Equal(1, fx.Stat("roomsEntered"));
    }

    [Fact]
    public void An_entry_reported_before_the_room_first_frame_still_starts_the_fight()
    {
        var fx = Scattered(2, 1, 1);
        // Puts the controller in the state it has before its first frame, so Enter has to find the
        // room record by itself.
        fx.Controller.thisRoomM = null;

        fx.Enter(); // the floor probe's physics step can come before the room's start
        fx.Step();

        Assert.Same(fx.Room.Record, fx.Controller.thisRoomM);
        Assert.Equal(2, fx.Controller.EnemyDic.Count);
        Assert.True(fx.Controller.ThisStructOver2);
        Assert.False(fx.BridgeCollider.Enabled);
    }

    [Fact]
    public void Enemies_are_registered_from_id_zero_and_ids_keep_growing_across_waves()
    {
        // Three waves of two enemies take the ids 0 and 1, then 2 and 3, then 4 and 5.
        var fx = Scattered(2, 3, 1);
        fx.Step();
        fx.Enter();
        fx.Step();

        Assert.Equal([0, 1], fx.Controller.EnemyDic.Keys.Order());
        for (var id = 0; id < 2; id++)
        {
            var core = fx.Core(id);
            Assert.Same(fx.Controller, core.levelmanager);
            Assert.Equal(id, core.OnSceneId);
            Assert.Same(fx.Player.Move.SceneObject, core.TargetObj);
            Assert.True(fx.Controller.EnemyDic[id].ActiveSelf);
            // The small margin above the spread of 8 absorbs rounding in the distance.
            Assert.InRange(Vector3.Distance(fx.At(id), fx.RoomAt), 0f, 8.001f);
            Assert.Equal(0f, fx.At(id).Y, 3);
        }

        // An empty registry lets the next wave out on the following step, although the interval of
        // 100 seconds has hardly begun.
        fx.KillAll();
        fx.Step();
        fx.KillAll();
        fx.Step();

        Assert.Equal([4, 5], fx.Controller.EnemyDic.Keys.Order());
        Assert.Equal(6, fx.Stat("enemiesSpawned"));
        Assert.Equal(3, fx.Stat("wavesStarted"));
    }

    /// <summary>
    /// Each wave has two enemies and the interval is 3 seconds. In the third case one enemy is
    /// killed, leaving 1, which is within the timeout of 1, so two more join and the count becomes
    /// 3. In the second case 2 are alive, above the timeout of 1, and the count stays at 2.
    /// </summary>
    [Theory]
    // alive after the kill, timeout, whether the second wave is out after the interval
    [InlineData(2, 0, false)] // a timeout of 0 never starts a wave early
    [InlineData(2, 1, false)] // more alive than the timeout: the wave waits for kills
    [InlineData(1, 1, true)]
    [InlineData(2, 2, true)]
    public void A_wave_starts_early_only_after_the_interval_with_few_enemies_left(int alive, int timeout, bool started)
    {
        var fx = Scattered(2, 2, 1, interval: 3f, timeout: timeout);
        fx.Step();
        fx.Enter();
        fx.Step();
        if (alive < 2)
        {
            fx.Controller.DesEnemy(0);
        }

        // Still short of the 3 second interval, so the count can't have changed yet, even where
        // few enemies are left.
        fx.StepSeconds(2.5f);
        Assert.Equal(alive, fx.Controller.EnemyDic.Count);

        // Brings the total to about 3.5 seconds, past the interval, so from here only the timeout
        // decides.
        fx.StepSeconds(1f);

        Assert.Equal(started ? alive + 2 : alive, fx.Controller.EnemyDic.Count);
        Assert.Equal(started ? 2 : 1, fx.Stat("wavesStarted"));
    }

    [Fact]
    public void The_last_death_clears_the_room_once()
    {
        var fx = Scattered(2, 1, 1);
        fx.Step();
        fx.Enter();
        fx.Step();
        Assert.True(fx.Controller.ThisStructOver2);

        Assert.True(fx.Controller.DesEnemy(0));
        Assert.Equal(0, fx.Chests);
        Assert.False(fx.BridgeCollider.Enabled);

        // Taken before the report, because the entry is gone from the registry afterwards.
        var last = fx.Controller.EnemyDic[1];
        Assert.True(fx.Controller.DesEnemy(1));

        Assert.False(last.ActiveSelf);
        Assert.Empty(fx.Controller.EnemyDic);
        Assert.True(fx.Controller.IsCleared);
        Assert.True(fx.BridgeCollider.Enabled);
        Assert.Same(fx.Won, fx.Room.Tile.Material);
        Assert.Equal(1, fx.Chests);
        var chest = fx.Runtime.Objects.Single(o => o.Name == fx.Chest.Name);
        Assert.Equal(fx.RoomAt, chest.Transform.Position);
        // The chest stands free in the scene rather than under the room object, so its position is
        // compared in world space.
        Assert.Null(chest.Transform.Parent);
        Assert.Equal(1, fx.Stat("roomsCleared"));

        // The id has already left the registry, so the call returns false and can't lead to a
        // second chest or a second count.
        Assert.False(fx.Controller.DesEnemy(1)); // a second report of the same death
        fx.Step(5);
        Assert.Equal(1, fx.Chests);
        Assert.Equal(1, fx.Stat("roomsCleared"));
    }

    [Fact]
    public void The_room_sinks_its_own_bridges_on_entry_and_raises_them_when_won()
    {
        var bridges = new Dictionary<int, PlatformMaage>();
        var fx = new EncounterFixture(f =>
        {
            f.Pool.DifficultyLs[0] = EncounterFixture.Row(1, 0f, 1, 1);
            f.Controller.ontyLs = [OnType.ranom];
            // Two positions are inserted ahead of this room's own below, which moves it from index
            // 0 to index 2.
            f.Room.Record.Iindex = 2;
            // One entry per side, holding the index of the neighbouring room or -1 for none; this
            // room therefore borders rooms 0 and 3.
            f.Room.Record.dirDoor = [0, -1, 3, -1];
            f.Level.roomPos.InsertRange(0, [new Vector3(0f, 0f, 30f), new Vector3(30f, 0f, 30f)]);
            // A bridge's key has one bit set for each of the two rooms it joins. Rooms 0 and 2
            // give 0b0101, rooms 3 and 2 give 0b1100, and rooms 0 and 1 give 0b0011, which doesn't
            // touch this room.
            foreach (var key in new[] { (1 << 0) | (1 << 2), (1 << 3) | (1 << 2), (1 << 0) | (1 << 1) })
            {
                var bridge = f.Runtime.CreateObject("Bridge" + key);
                bridges[key] = bridge.AddComponent<PlatformMaage>();
                bridges[key].IsUpMove = true;
                f.Level.allPlatformMGameObj[key] = bridge;
            }
        });
        fx.Step();

        fx.Enter();
        Assert.False(bridges[0b0101].IsUpMove);
        Assert.False(bridges[0b1100].IsUpMove);
        Assert.True(bridges[0b0011].IsUpMove); // between two other rooms
        Assert.Equal(fx.RoomAt, fx.Player.Move.NowMapPos);

        fx.Step();
        fx.KillAll();

        Assert.True(bridges[0b0101].IsUpMove);
        Assert.True(bridges[0b1100].IsUpMove);
    }

    [Fact]
    public void An_enemy_killed_twice_in_one_step_clears_the_room_once_and_stays_in_the_pool()
    {
        var fx = Scattered(1, 1, 1);
        fx.Step();
        fx.Enter();
        fx.Step();
        var enemy = fx.Controller.EnemyDic[0];
        var core = fx.Core(0);
        core.IsAcitve = true;

        // Each hit of 100 exceeds the template's 10 hit points, and no frame passes between them,
        // so the second strikes an enemy that is already dead.
        core.BossHitToPlayerSkill(100);
        core.BossHitToPlayerSkill(100);
        fx.Step(2);

        Assert.False(enemy.IsDestroyed);
        Assert.False(enemy.ActiveSelf);
        Assert.True(fx.Controller.IsCleared);
        Assert.Equal(1, fx.Chests);
        // The pool hands out the same hidden object again, which shows that death only hid it and
        // left it reusable.
        Assert.Same(enemy, fx.Pool.GetEnemyObj(EncounterFixture.Kind));
    }

    [Fact]
    public void An_unregistered_id_changes_nothing()
    {
        var fx = Scattered(1, 1, 1);
        fx.Step();
        fx.Enter();
        fx.Step();
        var enemy = fx.Controller.EnemyDic[0];

        // Neither id was ever given out: the single enemy has id 0. The call has to return false
        // and leave that enemy registered and visible.
        Assert.False(fx.Controller.DesEnemy(7));
        Assert.False(fx.Controller.DesEnemy(-1));

        Assert.Single(fx.Controller.EnemyDic);
        Assert.True(enemy.ActiveSelf);
        Assert.False(fx.Controller.IsCleared);
    }

    [Fact]
    public void An_enemy_removed_without_reporting_its_death_does_not_hold_the_room_shut()
    {
        var fx = Scattered(2, 1, 1);
        fx.Step();
        fx.Enter();
        fx.Step();
        fx.Controller.DesEnemy(0);

        // Bypasses DesEnemy, so the registry still holds the entry until the controller drops it
        // during the following steps.
        fx.Runtime.Destroy(fx.Controller.EnemyDic[1]);
        fx.Step(2);

        Assert.Empty(fx.Controller.EnemyDic);
        Assert.True(fx.Controller.IsCleared);
        Assert.Equal(1, fx.Chests);
    }

    [Fact]
    public void Walking_back_into_a_cleared_room_starts_nothing()
    {
        var fx = Scattered(1, 1, 1);
        fx.Step();
        fx.Enter();
        fx.Step();
        fx.KillAll();
        fx.Step();

        // The controller ignores an arrival once it is cleared: the bridge stays open and
        // roomsEntered stays at 1.
        fx.Enter();
        fx.Step(3);

        Assert.Empty(fx.Controller.EnemyDic);
        Assert.True(fx.BridgeCollider.Enabled);
        Assert.Same(fx.Won, fx.Room.Tile.Material);
        Assert.Equal(1, fx.Stat("roomsEntered"));
        Assert.Equal(1, fx.Stat("enemiesSpawned"));
    }

    [Fact]
    public void A_plan_without_entries_releases_the_room_at_once()
    {
        // Two waves with no entries each register nobody, so the clear has to come from the
        // stepping itself, as no death will ever be reported.
        var fx = new EncounterFixture(f => f.Pool.DifficultyLs[0] = EncounterFixture.Row(1, 0f, 2, 0));
        fx.Step();
        fx.Enter();

        fx.Step(3); // a wave a frame

        AssertReleased(fx);
    }

    [Fact]
    public void A_last_wave_of_one_enemy_lines_releases_the_room_at_once()
    {
        var fx = new EncounterFixture();
        fx.Step();
        var line = new PutInInformation { ontype = OnType.Line, EnemyID = EncounterFixture.Kind, NumberOf = 1 };
        // Replaces the plan after the room has started and before the player enters. Lines of a
        // single enemy leave the registry empty here, in the first wave as well as the last.
        fx.Controller.PutOnThe = [[line, line], [line]];
        fx.Enter();

        fx.Step(3); // a wave a frame

        AssertReleased(fx);
    }

    /// <summary>
    /// The end state shared by plans that place nobody: cleared exactly once, with bridge, material
    /// and chest as after a won fight.
    /// </summary>
    private static void AssertReleased(EncounterFixture fx)
    {
        Assert.True(fx.Controller.IsCleared);
        Assert.Empty(fx.Controller.EnemyDic);
        Assert.True(fx.BridgeCollider.Enabled);
        Assert.Same(fx.Won, fx.Room.Tile.Material);
        Assert.Equal(1, fx.Chests);
        Assert.Equal(1, fx.Stat("roomsCleared"));
    }

    [Fact]
    public void Pending_timed_placements_hold_the_clear_back_until_the_last_one_dies()
    {
        var fx = new EncounterFixture(f =>
        {
            // Three enemies in the point pattern come out one at a time: the first with the wave,
            // the others half a second apart.
            f.Pool.DifficultyLs[0] = EncounterFixture.Row(3, 0f, 1, 1);
            f.Controller.ontyLs = [OnType.Point];
        });
        fx.Step();
        fx.Enter();
        fx.Step();
        // Already true although two placements are pending, so this flag alone doesn't mean that
        // the room may be cleared.
        Assert.True(fx.Controller.ThisStructOver2);
        Assert.Single(fx.Controller.EnemyDic);

        fx.Controller.DesEnemy(0); // the registry is empty while two more are due
        Assert.False(fx.Controller.IsCleared);
        Assert.Equal(2, fx.Controller.PendingPlacements);

        // The second enemy appears and dies while the third is pending, so the room stays shut.
        // After the next half second nothing is pending, but the third is alive, and only its
        // death clears the room.
        fx.StepSeconds(0.5f);
        fx.KillAll();
        Assert.False(fx.Controller.IsCleared);
        fx.StepSeconds(0.5f);
        Assert.Equal(0, fx.Controller.PendingPlacements);
        Assert.False(fx.Controller.IsCleared);
        fx.KillAll();

        Assert.True(fx.Controller.IsCleared);
        fx.StepSeconds(2f);
        Assert.Equal(1, fx.Chests);
        Assert.Equal(1, fx.Stat("roomsCleared"));
        Assert.Equal(3, fx.Stat("enemiesSpawned"));
    }

    [Fact]
    public void Dressing_colliders_follow_the_room_the_player_stands_in()
    {
        TestRoom other = null!;
        var fx = new EncounterFixture(f =>
        {
            // At 30 units apart the two floors don't touch, since each reaches 12 units from its
            // centre.
            other = f.MakeRoom(f.Runtime, "Room2", new Vector3(30f, 0f, 0f), 12f, index: 1);
            other.Controller.ranomRoom = f.Level;
            other.Controller._enemyLoop = f.Pool;
            f.Level.roomPos.Add(new Vector3(30f, 0f, 0f));
        });
        fx.Step();
        var rock = fx.Runtime.CreateObject("Rock").AddComponent<Bridgefall.Platform.Physics.BoxCollider>();
        var tree = fx.Runtime.CreateObject("Tree").AddComponent<Bridgefall.Platform.Physics.BoxCollider>();
        fx.Controller.ThisRoomCollider.Add(rock);
        other.Controller.ThisRoomCollider.Add(tree);

        fx.Enter();
        Assert.True(rock.Enabled);

        // Entering the second room makes it the level's lastLeve and switches off the colliders of
        // the room just left.
        other.Controller.OnPlayerCollisionEnter(fx.Player.Move);
        Assert.False(rock.Enabled);
        Assert.True(tree.Enabled);
        Assert.Same(other.Controller, fx.Level.lastLeve);

        // Going back must work the same way in the other direction, with the first room's
        // colliders switched on again.
        fx.Enter();
        Assert.True(rock.Enabled);
        Assert.False(tree.Enabled);
    }
}
