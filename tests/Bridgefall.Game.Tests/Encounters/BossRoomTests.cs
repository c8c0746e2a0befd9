/*
 * Exercises a room whose record is flagged as the boss room: its material, the bosses and the prop
 * it brings out, and which deaths clear it. BossRoom prepares an EncounterFixture whose level
 * lists hidden bosses and one hidden prop, then hands those objects back for checking. The tests
 * share one order of calls: a Step so the room starts, Enter to report the player on its floor,
 * and another Step to bring the fight out. After that, deaths are reported through DesEnemy on the
 * controller.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Encounters;

public sealed class BossRoomTests
{
    private static EncounterFixture BossRoom(int bosses, out List<SceneObject> bossObjects, out SceneObject extra)
    {
        List<SceneObject> made = [];
        // Stays null until the configure callback assigns it, which happens while the fixture
        // constructor is still running.
        SceneObject side = null!;
        var fx = new EncounterFixture(bossRoom: true, roomAt: new Vector3(10f, 0f, 20f), configure: f =>
        {
            for (var i = 0; i < bosses; i++)
            {
                var boss = f.Runtime.CreateObject("Boss" + i);
                boss.AddComponent<EnemyAIProperty>().MaxHP = 100;
                boss.SetActive(false);
                f.Level.BossList.Add(boss);
                // Paired with BossList by index: with the room at (10, 0, 20), boss 0 belongs at
                // (11, 0, 22) and boss 1 at (12, 0, 22).
                f.Level.BossPosOffset.Add(new Vector3(i + 1f, 0f, 2f));
                made.Add(boss);
            }

            side = f.Runtime.CreateObject("BossRoomProp");
            side.SetActive(false);
            f.Level.BossRoomActive.Add(side);
            f.Level.PosOffset.Add(new Vector3(0f, 1f, 0f));
        });
        bossObjects = made;
        extra = side;
        return fx;
    }

    [Fact]
    public void The_boss_room_shows_its_look_before_entry_and_brings_out_the_bosses_instead_of_waves()
    {
        var fx = BossRoom(2, out var bosses, out var extra);
        fx.Step();
        Assert.Same(fx.Boss, fx.Room.Tile.Material);

        fx.Enter();
        fx.Step();

        Assert.Same(fx.Boss, fx.Room.Tile.Material);
        Assert.True(fx.Controller.ThisStructOver2);
        // A boss room builds no wave plan, so the enemies registered below can only be the listed
        // bosses.
        Assert.Null(fx.Controller.PutOnThe);
        Assert.Equal([0, 1], fx.Controller.EnemyDic.Keys.Order());
        for (var i = 0; i < 2; i++)
        {
            var boss = bosses[i];
            var core = boss.GetComponent<EnemyAIProperty>()!;
            Assert.True(boss.ActiveSelf);
            Assert.Equal(fx.RoomAt + new Vector3(i + 1f, 0f, 2f), boss.Transform.Position);
            Assert.Same(fx.Controller, core.levelmanager);
            Assert.Equal(i, core.OnSceneId);
            Assert.Same(fx.Room.Object, core.thisMap);
            Assert.Same(fx.Player.Move.SceneObject, core.TargetObj);
            // The height difference is dropped before normalizing, so facing is judged on the
            // floor plane; a dot product above 0.999 allows an error of about 2.5 degrees.
            var toPlayer = Vector3.Normalize((fx.Player.Player.Position - boss.Transform.Position) with { Y = 0f });
            Assert.True(Vector3.Dot(toPlayer, boss.Transform.Forward) > 0.999f);
        }

        Assert.True(extra.ActiveSelf);
        Assert.Equal(fx.RoomAt + Vector3.UnitY, extra.Transform.Position);
        Assert.Equal(2, fx.Stat("enemiesSpawned"));
    }

    [Fact]
    public void Beating_the_bosses_drops_the_chest_to_the_minus_x_side_and_keeps_the_boss_look()
    {
        var fx = BossRoom(2, out _, out _);
        fx.Step();
        fx.Enter();
        fx.Step();

        fx.Controller.DesEnemy(0);
        Assert.Equal(0, fx.Chests);
        fx.Controller.DesEnemy(1);

        Assert.True(fx.Controller.IsCleared);
        Assert.True(fx.BridgeCollider.Enabled);
        Assert.Same(fx.Boss, fx.Room.Tile.Material);
        var chest = fx.Runtime.Objects.Single(o => o.Name == fx.Chest.Name);
        // An ordinary room leaves its chest at the centre, while here it lands four units towards
        // minus x, at (6, 0, 20).
        Assert.Equal(fx.RoomAt + new Vector3(-4f, 0f, 0f), chest.Transform.Position);
    }

    [Fact]
    public void Summoned_enemies_hold_the_boss_room_until_they_are_dead_too()
    {
        var fx = BossRoom(1, out _, out _);
        fx.Step();
        fx.Enter();
        fx.Step();

        // Summoned enemies enter the same registry as the boss, so the death of boss 0 doesn't
        // empty it.
        fx.Controller.GenerateEnemy(2, EncounterFixture.Kind);
        fx.Controller.DesEnemy(0);
        Assert.False(fx.Controller.IsCleared);

        fx.KillAll();
        Assert.True(fx.Controller.IsCleared);
    }

    [Fact]
    public void A_boss_room_with_no_bosses_opens_at_once()
    {
        var fx = BossRoom(0, out _, out _);
        fx.Step();
        fx.Enter();

        // With nothing to register, this step both starts and clears the fight, without a DesEnemy
        // call.
        fx.Step();

        Assert.True(fx.Controller.IsCleared);
        Assert.True(fx.BridgeCollider.Enabled);
        Assert.Equal(1, fx.Chests);
    }
}
