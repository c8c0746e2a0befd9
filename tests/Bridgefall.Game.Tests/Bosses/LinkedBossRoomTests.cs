/*
 * Plays the linked bosses inside a boss room, to check that their deaths and the room's clearing
 * agree. Room readies the three bodies as the level's bosses and their group as an extra object,
 * enters the room and waits until each body is active. The tests then strike bodies through
 * Boss3Data and read the controller: it clears when the pool's end takes down all three, and stays
 * held while any body lives.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Tests.Encounters;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class LinkedBossRoomTests
{
    /// <summary>
    /// Appear lasts 0.2 seconds and passes into Hold at its end, while IsDie leads to Die from any
    /// state. Die's hook is set to 0.9 in a state of one second, so the 1.5 seconds the tests wait
    /// are enough for a body to finish dying.
    /// </summary>
    private static readonly StateGraph Graph = new StateGraphBuilder("RoomLinked")
        .Bool(EnemyStateParameters.IsDie)
        .State("Appear", 0.2f).Hook(() => new StartEnemyAnimator())
        .State("Hold", 1f, loop: true)
        .State("Die", 1f).Hook(() => new EnemyDieFSM { playPas = 0.3f, DieTime = 0.9f })
        .Entry("Appear")
        .FromAnyState("Die").IfTrue(EnemyStateParameters.IsDie)
        .Transition("Appear", "Hold").ExitTime(1f)
        .Build();

    // Three bodies as the room's bosses and their group among its extras, as a level readies the trine.
    private static (EncounterFixture Fx, AllBoos3LineManger Group) Room()
    {
        // Assigned inside the configure callback, which has to run before the wait below reads the
        // group.
        AllBoos3LineManger group = null!;
        var fx = new EncounterFixture(bossRoom: true, roomAt: new Vector3(10f, 0f, 20f), configure: f =>
        {
            var holder = f.Runtime.CreateObject("Trine");
            group = holder.AddComponent<AllBoos3LineManger>();
            group.LineObj = new Template("RoomLink", o => o.AddComponent<TwoBoosXian>());
            group.MaxHP = group.nowHP = 30f;
            for (var i = 0; i < 3; i++)
            {
                var body = f.Runtime.CreateObject("Body" + i);
                body.AddComponent<StateMachine>().Graph = Graph;
                var data = body.AddComponent<Boss3Data>();
                data.allBoos3LineManger = group;
                // At a threshold of 1 the first hit opens the body's links, so one bullet is
                // enough to show them.
                data.LineOPentoHp = 1f;
                var move = body.AddComponent<BossMoveSC>();
                move.id = i;
                var core = body.AddComponent<EnemyAIProperty>();
                // Own health of 50 is more than the pool of 30, so by default the pool empties
                // first and the whole group falls together.
                core.MaxHP = 50;
                core.dieParsys = body.AddComponent<Platform.Effects.ParticleEffect>();
                group.allBos.Add(move);
                body.SetActive(false);
                f.Level.BossList.Add(body);
                // Offsets of -4, 0 and 4 along X keep the bodies apart, so the links between them
                // have length.
                f.Level.BossPosOffset.Add(new Vector3((i - 1) * 4f, 0f, 3f));
            }

            holder.SetActive(false);
            f.Level.BossRoomActive.Add(holder);
            f.Level.PosOffset.Add(Vector3.Zero);
        });
        // The capsule gives the player a shape that a link could strike, without which an
        // unchanged hit count would prove little.
        var player = fx.Player.Move.SceneObject.AddComponent<CapsuleCollider>();
        player.Radius = 0.35f;
        player.Height = 1.5f;
        player.Center = new Vector3(0f, 0.78f, 0f);
        fx.Step();
        fx.Enter();
        fx.Step();
        Assert.True(fx.Player.Host.StepUntil(() => group.allBos.All(b => b.GetComponent<EnemyAIProperty>()!.IsAcitve), 200));
        return (fx, group);
    }

    [Fact]
    public void Emptying_the_pool_clears_the_room_and_no_link_hurts_in_it_afterwards()
    {
        var (fx, group) = Room();
        Assert.True(group.SceneObject.ActiveSelf, "the group comes out with the room");
        var bullet = default(Bullet);
        var b0 = group.allBos[0].GetComponent<Boss3Data>()!;
        b0.HitByBullet(bullet, Vector3.Zero);
        Assert.Contains(group.allLineDic.Values, l => l.ActiveSelf);

        // 100 is more than what is left of the pool, so this single hit defeats the group.
        b0.HitBySkill(100);
        Assert.True(group.Defeated);
        fx.StepSeconds(1.5f);

        Assert.True(fx.Controller.IsCleared, "every body reported its death to the room");
        Assert.All(group.allBos, b => Assert.False(b.SceneObject.ActiveSelf));

        // Standing where a link ran, and hitting what is left, changes nothing.
        var hits = fx.Stat("playerHits");
        fx.Player.Player.Position = (group.allBos[0].Transform.Position + group.allBos[1].Transform.Position) * 0.5f;
        b0.HitByBullet(bullet, Vector3.Zero);
        group.Boss3HitBe(3);
        fx.Step(10);
        Assert.Equal(hits, fx.Stat("playerHits"));
        Assert.All(group.allLineDic.Values, l => Assert.False(l.ActiveInHierarchy));
    }

    [Fact]
    public void A_body_that_falls_alone_leaves_the_room_held_by_the_others()
    {
        var (fx, group) = Room();
        // With the pool at 1000, a skill hit of 50 uses up exactly body 2's own health and leaves
        // the pool far from empty.
        group.MaxHP = group.nowHP = 1000f;
        group.allBos[2].GetComponent<Boss3Data>()!.HitBySkill(50);
        fx.StepSeconds(1.5f);

        Assert.False(group.allBos[2].SceneObject.ActiveSelf);
        Assert.False(fx.Controller.IsCleared);
        // Only the fallen body has left the controller's dictionary. The flag stays at 0 because
        // it belongs to the group's defeat, not to one body's death.
        Assert.Equal([0, 1], fx.Controller.EnemyDic.Keys.Order());
        Assert.Equal(0, Game.Core.GameStore.For(fx.Runtime).GetInt(AllBoos3LineManger.FlagKey, 0));
    }
}
