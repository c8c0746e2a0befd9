/*
 * Runs encounters in generated levels instead of a hand-built room, so layout, bridges, enemy pool
 * and controllers have to work together. For each seed the generator lays out six rooms from two
 * templates, and the test enters them in order of depth. It kills every enemy as it appears and
 * requires the level's bridges to shut on entry and open on the clear. The closing checks compare
 * the room totals and make sure no exception was counted on the way.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Encounters;

/// <summary>Rooms laid out by the level generator, each with its encounter, fought through one after another.</summary>
public sealed class GeneratedLevelEncounterTests
{
    private static Template RoomTemplate(string name, float half) => new(name, o =>
    {
        o.Tag = GameTags.Map;
        o.Layer = GameLayers.Map;
        var floor = o.AddComponent<BoxCollider>();
        floor.Size = new Vector3(half * 2f, 1f, half * 2f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        var record = o.AddComponent<RoomM>();
        Vector3[] sides = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];
        // One anchor goes on the middle of each floor edge, in the order plus z, plus x, minus z,
        // minus x.
        foreach (var side in sides)
        {
            var anchor = o.Runtime.CreateObject("Anchor", o.Transform);
            anchor.Transform.LocalPosition = side * half;
            record.DirList.Add(anchor.Transform);
        }

        var lm = o.AddComponent<Levelmanager>();
        // Keeps the spread a unit inside the floor edge: 3 for a half width of 4, and 3.5 for one
        // of 4.5.
        lm.maxR = half - 1f;
        lm.maxTryCount = 16;
        lm.OnRadius = 1f;
        lm.MaxOnRadius = half - 1.5f;
        lm.minDelayTime = 0.2f;
        lm.maxDelayTime = 0.4f;
        lm.boxObj = new Template("Chest", _ => { });
    });

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(5UL)]
    public void Every_room_seals_fights_its_waves_and_opens_again(ulong seed)
    {
        RanomRoom layout = null!;
        var player = new PlayerFixture(withFloor: false, configure: f =>
        {
            // Has to come before the layout is generated, so that a failing seed gives the same
            // level again.
            f.Runtime.Random.Reseed(seed);
            var walkway = new Template("Walkway", o => o.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 1f));
            layout = f.Runtime.CreateObject("Layout").AddComponent<RanomRoom>();
            layout.roomTemplates = [RoomTemplate("Square", 4f), RoomTemplate("Wide", 4.5f)];
            layout.roomNumber = 6;
            layout.generatorPoint = f.Runtime.CreateObject("Walker").Transform;
            // The widest floor measures 9 units, so a spacing of 12 leaves a gap of at least 3
            // between neighbours for a bridge.
            layout.xOffset = 12f;
            layout.zOffset = 12f;
            layout.PlatformMGameObj = new Template("Bridge", o =>
            {
                var p = o.AddComponent<PlatformMaage>();
                p.PlatformObj = walkway;
                p.MoveSpeed = 20f;
                p.LowerLimitDis = 3f;
                p.IgnoreDis = 0.01f;
            });
            var pool = f.Runtime.CreateObject("EnemyPool").AddComponent<EnemyLoop>();
            pool.AllEnemyLs.Add(new AllEnemy { id = 1, enemyO = EncounterFixture.EnemyTemplate("Chaser", 1, 1f) });
            pool.DifficultyLs.Add(new Difficulty
            {
                EnemyId = [1], number = [2], Impact = [0.5f], Interval = 2f, TimeOutCOount = 1,
                BigWaveNumber = 1, BigWaveNumberInfluence = 0.5f, WaveNumber = 1, WaveNumberInfluence = 0.5f,
            });
            pool.DifficultyLs.Add(new Difficulty
            {
                EnemyId = [1], number = [3], Impact = [0.5f], Interval = 2f, TimeOutCOount = 2,
                BigWaveNumber = 2, BigWaveNumberInfluence = 0.5f, WaveNumber = 2, WaveNumberInfluence = 0.3f,
            });
        });
        // The level is generated during this step; before it, there are no rooms to collect.
        player.Host.Step();
        var rooms = layout.rooms.Select(r => r.GetComponent<Levelmanager>()!).ToList();
        Assert.Equal(6, rooms.Count);

        // The boss room has the greatest depth, so no deeper room comes after it.
        foreach (var room in rooms.OrderBy(r => r.thisRoomM!.StepLength))
        {
            room.OnPlayerCollisionEnter(player.Move);
            // Entering a room shuts the colliders of the whole level, not just those of the
            // bridges next to it.
            Assert.All(layout.AllPlatformColliders, c => Assert.False(c.Enabled));
            // The frame limit turns a room that never clears into a failed check naming the seed
            // and the room, instead of an endless loop.
            for (var frame = 0; frame < 3000 && !room.IsCleared; frame++)
            {
                player.Host.Step();
                // Copied because DesEnemy changes the registry. Delayed placements and later waves
                // are picked up in later frames.
                foreach (var id in room.EnemyDic.Keys.ToArray())
                {
                    // The height must be compared before the death is reported, since that removes
                    // the entry.
                    Assert.Equal(room.RoomPosition().Y, room.EnemyDic[id].Transform.Position.Y, 3);
                    room.DesEnemy(id);
                }
            }

            Assert.True(room.IsCleared, $"seed {seed}: room {room.thisRoomM!.Iindex} did not clear");
            Assert.All(layout.AllPlatformColliders, c => Assert.True(c.Enabled));
        }

        var boss = rooms.Single(r => r.thisRoomM!.IsBoosRoom);
        Assert.Equal(layout.maxStepLength, boss.thisRoomM!.StepLength);
        Assert.Equal(6, player.Stat("roomsCleared"));
        Assert.Equal(6, player.Stat("roomsEntered"));
        Assert.True(player.Stat("enemiesSpawned") > 0);
        Assert.Equal(0, player.Runtime.ExceptionCount);
    }
}
