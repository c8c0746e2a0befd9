/*
 * Drives the summoning boss's state hooks by hand and checks what they leave behind. A test builds
 * a SummonerFixture, places the player, then calls Enter, Update and Exit on a hook, passing a
 * state time that is separate from the runtime's frame time. Results are read from the boss's
 * animator flags, from rig.Move (target point, pair registry, laser) and from rig.Chooser (attack
 * emitters). Hold keeps an attack from falling due and Ready makes one due, so a test picks which
 * branch an update takes. The later tests call the pair registry, boss death and the laser
 * directly, without a hook.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Physics;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class SummonerHookTests
{
    [Fact]
    public void The_floor_point_search_finds_floor_points_in_the_ring_around_the_player_at_the_boss_height()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0.4f, 6f));
        rig.Player.Position = Vector3.Zero;
        // Repeated calls sample the search widely, since a single good point would not show that
        // the bounds hold.
        for (var i = 0; i < 200; i++)
        {
            Assert.True(rig.Move.FindFloorPoint(rig.Core, 10, 1f, out var p));
            // The player stands at the origin, so the flat length of the point is its distance
            // from the player.
            var r = new Vector2(p.X, p.Z).Length();
            Assert.InRange(r, rig.Core.minPutOnTheR - 1e-3f, rig.Core.minAttackDis + 1e-3f);
            Assert.Equal(0.4f, p.Y, 4);
            Assert.True(Vector3.Distance(p, rig.Obj.Transform.Position) >= 1f);
        }
    }

    /// <summary>
    /// Each row spoils one condition. In the second, the boss is 6 from the player and the ring
    /// reaches out 6, so no point is more than 12 from the boss and a minimum move of 50 cannot be
    /// met.
    /// </summary>
    [Theory]
    [InlineData("off the floor", 100f, 0f, false)]
    [InlineData("too close to the boss everywhere", 0f, 50f, false)]
    [InlineData("on a floor not tagged as one", 0f, 0f, true)]
    public void The_floor_point_search_fails_when_no_try_is_acceptable(string why, float playerX, float minMoveDis, bool untagFloor)
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        rig.Player.Position = new Vector3(playerX, 0f, 0f);
        if (untagFloor)
        {
            // The floor object stays in place and loses just its tag, so the failure comes from
            // the tag check and not from a missing floor.
            rig.F.Runtime.FindWithTag(GameTags.Map)!.Tag = "Untagged";
        }

        Assert.False(rig.Move.FindFloorPoint(rig.Core, 20, minMoveDis, out _), why);
    }

    [Fact]
    public void Idle_tries_the_search_again_each_frame_until_it_finds_a_point_then_raises_IsMove()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f), core => core.WanderTime = 0f);
        // With no attack due, the flags read below can come from the glide search alone.
        rig.Hold();
        rig.Player.Position = new Vector3(100f, 0f, 0f);
        var idle = new Boss2IdleFSM { count = 3, minMoveDis = 1f };
        rig.Enter(idle);
        // Several failing frames in a row show that a failure does not latch: the state must still
        // be idle and ready to search.
        for (var i = 0; i < 5; i++)
        {
            rig.Update(idle, 0.1f);
        }

        Assert.True(idle.IsleState, "a failed search leaves the boss idle");
        Assert.False(rig.Machine.GetBool(Enemy2SpecialProperty.IsMove));

        // Back on the floor, one update must be enough, which proves the search runs again on the
        // next frame and not after a new wait.
        rig.Player.Position = Vector3.Zero;
        rig.Update(idle, 0.1f);
        Assert.False(idle.IsleState);
        Assert.True(rig.Machine.GetBool(Enemy2SpecialProperty.IsMove));
        Assert.InRange(new Vector2(rig.Move.movePos.X, rig.Move.movePos.Z).Length(), 3f - 1e-3f, 6f + 1e-3f);
    }

    [Fact]
    public void Idle_raises_the_chooser_name_when_an_attack_is_due_even_with_a_glide_in_the_same_frame()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f), core => core.WanderTime = 0f);
        rig.Player.Position = Vector3.Zero;
        var idle = new Boss2IdleFSM { count = 10, minMoveDis = 1f };
        rig.Enter(idle);
        // The zero wander time makes the glide due and this makes the attack due, so one update
        // must raise both flags.
        rig.Ready();
        rig.Update(idle, 0.1f);
        Assert.True(rig.Machine.GetBool(SummonerFixture.Throw));
        Assert.True(rig.Machine.GetBool(Enemy2SpecialProperty.IsMove));
        rig.Exit(idle);
        // Leaving the state sets the idle marker back to true, so the same hook instance can be
        // entered again.
        Assert.True(idle.IsleState);
    }

    [Fact]
    public void Move_glides_level_at_its_speed_and_lands_exactly_on_the_point()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        rig.Hold();
        rig.Move.movePos = new Vector3(3f, 0f, 6f);
        rig.Machine.SetBool(Enemy2SpecialProperty.IsMove, true);
        var move = new Boss2MoveFSM();
        rig.Enter(move);
        // The target lies 3 units along +X from the boss; heading 0 is +Z, so +X reads as 90
        // degrees.
        Assert.Equal(90f, Platform.Core.MathX.HeadingDegrees(rig.Obj.Transform.Forward), 2);
        // The 0.1 given to Update is a state time. The distance covered comes from the runtime's
        // frame time, so the expected step is speed times this value.
        var dt = rig.F.Runtime.Time.DeltaTime;
        rig.Update(move, 0.1f);
        Assert.Equal(rig.Move.speed * dt, rig.Obj.Transform.Position.X, 3);
        var frames = 0;
        // The cap of 200 keeps a glide that fails to arrive from hanging the test run.
        while (move.IsMoveState && frames++ < 200)
        {
            rig.Update(move, 0.1f);
        }

        // Exact equality means the last step has to land on the target instead of overshooting or
        // stopping just short.
        Assert.Equal(rig.Move.movePos, rig.Obj.Transform.Position);
        Assert.False(rig.Machine.GetBool(Enemy2SpecialProperty.IsMove));
        // The expected count is the distance, 3, over the length of one step. The slack of 2
        // covers the update made before the loop and the shortened last step.
        Assert.InRange(frames, (int)(3f / (rig.Move.speed * dt)) - 2, (int)(3f / (rig.Move.speed * dt)) + 2);
    }

    [Fact]
    public void Move_lets_the_chooser_attack_when_one_falls_due_on_the_way()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        rig.Hold();
        rig.Move.movePos = new Vector3(5f, 0f, 6f);
        rig.Machine.SetBool(Enemy2SpecialProperty.IsMove, true);
        var move = new Boss2MoveFSM();
        rig.Enter(move);
        rig.Update(move, 0.1f);
        Assert.False(rig.Machine.GetBool(SummonerFixture.Throw));
        rig.Ready();
        rig.Update(move, 0.2f);
        Assert.True(rig.Machine.GetBool(SummonerFixture.Throw));
        Assert.False(move.IsMoveState);
        // Once the attack has ended the glide, a further update must not move the boss, though the
        // target is still ahead.
        var stopped = rig.Obj.Transform.Position;
        rig.Update(move, 0.3f);
        Assert.Equal(stopped, rig.Obj.Transform.Position);
        rig.Exit(move);
        Assert.False(rig.Machine.GetBool(Enemy2SpecialProperty.IsMove));
    }

    [Fact]
    public void Leaving_a_throw_stops_its_emitter_restores_the_attack_clock_and_lowers_the_hurt_state()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        rig.Player.Position = Vector3.Zero;
        var paoSa = new Boss2PaoSaFSM { StartInvAttack = 0f, EndAttack = 0.9f, BEindex = 0, stateName = SummonerFixture.Throw, exitStopAttack = true };
        // Set to the opposite of what Exit must leave, so the later check cannot pass by default.
        rig.Chooser.RecordAgainst = false;
        rig.Machine.SetBool(BossStateParameters.IsDamage, true);
        rig.Machine.SetBool(SummonerFixture.Throw, true);
        var before = rig.Core.lastAttackTime;
        rig.Enter(paoSa);
        Assert.False(rig.Machine.GetBool(SummonerFixture.Throw));
        Assert.Equal(before, rig.Core.lastAttackTime);
        // Marks the throw as a bullet one by hand, which avoids depending on the random choice
        // between firing and summoning.
        paoSa.isBullet = true;
        rig.Chooser.BES[0].Play();
        rig.F.Host.Step();
        rig.Exit(paoSa);
        Assert.False(rig.Chooser.BES[0].IsPlaying);
        Assert.True(rig.Chooser.RecordAgainst);
        Assert.False(rig.Machine.GetBool(BossStateParameters.IsDamage));
        Assert.False(paoSa.attackIsRun || paoSa.attackOver);
    }

    /// <summary>
    /// The window is 0.4 to 0.9. Starting at 0.95 gives only times past it, so nothing happens;
    /// starting at 0.5 gives 0.5 and 0.51, both inside, yet just one action is allowed.
    /// </summary>
    [Theory]
    [InlineData("the window is skipped", 0.95f, 0, 0)]
    [InlineData("inside the window", 0.5f, 1, 1)]
    public void A_throw_fires_or_summons_once_inside_its_window_and_never_when_the_window_is_skipped(string why, float firstT, int least, int most)
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        rig.Player.Position = Vector3.Zero;
        var paoSa = new Boss2PaoSaFSM { StartInvAttack = 0.4f, EndAttack = 0.9f, BEindex = 0, stateName = SummonerFixture.Throw, exitStopAttack = true };
        var throws = 0;
        var summons = 0;
        const int Visits = 40;
        for (var visit = 0; visit < Visits; visit++)
        {
            // The id counter grows by one per summoned pair, so its difference over a visit counts
            // the summons.
            var pairsBefore = rig.Move.id;
            rig.Enter(paoSa);
            // The times 1.5 and 2.5 stand for later loops of the clip. If the hook wrapped them to
            // 0.5 they would fall inside the window and act again.
            foreach (var t in (float[])[firstT, firstT + 0.01f, 0.95f, 1.5f, 2.5f])
            {
                rig.Update(paoSa, t);
            }

            var summoned = rig.Move.id - pairsBefore;
            var fired = paoSa.isBullet ? 1 : 0;
            Assert.InRange(fired + summoned, least, most);
            Assert.False(paoSa.attackIsRun, why);
            throws += fired;
            summons += summoned;
            rig.Exit(paoSa);
        }

        // No pair dies in this test, so the registry must hold one entry for each summon.
        Assert.Equal(summons, rig.Move.warDic.Count);
        if (most > 0)
        {
            // Equal chances: far from all one way over forty throws.
            Assert.InRange(summons, 8, 32);
            Assert.Equal(Visits, throws + summons);
        }
    }

    [Fact]
    public void Summoned_pairs_register_under_growing_ids_and_know_their_boss()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        var first = rig.Summon();
        var second = rig.Summon();
        Assert.Equal([0, 1], rig.Move.warDic.Keys.Order());
        Assert.Same(rig.Move, first.BMSC);
        Assert.Equal(1, second.id);
        rig.Move.DesWarObj(0);
        // Removing an id that was not registered must change nothing.
        rig.Move.DesWarObj(7);
        Assert.Equal([1], rig.Move.warDic.Keys);
        // The counter stays at 2 after a removal, so a freed id is not handed out again.
        Assert.Equal(2, rig.Move.id);
    }

    [Fact]
    public void Killing_the_boss_with_bullets_stores_its_flag_and_takes_every_living_pair_with_it()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f), core => core.IsBoss2 = true);
        rig.Player.Position = Vector3.Zero;
        var living = rig.Summon();
        var dying = rig.Summon();
        var hit = rig.F.PlayerBullet(2f, 1);
        // A hit costs a pair one health, so this many hits kill it before the boss dies.
        for (var i = 0; i < SummonerFixture.PairHealth; i++)
        {
            dying.SubObjHit(hit, Vector3.Zero);
        }

        Assert.False(dying.isLife);
        // Lowered by hand so that a second death, set off by the boss dying, would show as the
        // flag raised again.
        dying.OwnMachine()!.SetBool(EnemyStateParameters.IsDie, false);
        var strong = rig.F.PlayerBullet(2f, 1000);
        rig.Core.BossHitToPlayerAttack(strong, Vector3.Zero);

        Assert.Equal(1, GameStore.For(rig.F.Runtime).GetInt("IsBoss2", 0));
        Assert.False(living.isLife);
        Assert.True(living.OwnMachine()!.GetBool(EnemyStateParameters.IsDie));
        Assert.True(living.subASC!.subAm!.GetBool(EnemyStateParameters.IsDie));
        Assert.False(dying.OwnMachine()!.GetBool(EnemyStateParameters.IsDie), "a pair already dying is not touched again");
        Assert.Empty(rig.Move.warDic);
    }

    [Fact]
    public void A_boss_without_the_flag_stores_nothing_under_IsBoss2()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        var pair = rig.Summon();
        rig.Core.BossHitToPlayerAttack(rig.F.PlayerBullet(2f, 1000), Vector3.Zero);
        Assert.Equal(0, GameStore.For(rig.F.Runtime).GetInt("IsBoss2", 0));
        // The same heavy hit that clears the pairs of a flagged boss leaves this pair alive.
        Assert.True(pair.isLife);
    }

    [Fact]
    public void The_laser_effect_is_stopped_before_the_first_frame_and_follows_its_switch()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f), core =>
        {
            // The effect is set to play by itself on waking, so finding it stopped below shows
            // that the boss's component stopped it.
            var fx = core.SceneObject.Runtime.CreateObject("Laser", core.Transform).AddComponent<Platform.Effects.ParticleEffect>();
            fx.PlayOnAwake = true;
            core.GetComponent<BossMoveSC>()!.jgPa = fx;
        });
        var effect = rig.Move.jgPa!;
        Assert.False(effect.IsPlaying);
        rig.Move.Attack5JG(true);
        Assert.True(effect.IsPlaying && rig.Move.IsLaserOn);
        // These frames give the effect time to emit, so the zero count at the end shows that
        // switching off also clears the particles.
        rig.F.Host.Step(5);
        rig.Move.Attack5JG(false);
        Assert.False(effect.IsPlaying || rig.Move.IsLaserOn);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void The_laser_trigger_strikes_only_what_is_tagged_as_the_player()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        var laser = rig.F.Runtime.CreateObject("LaserTrigger").AddComponent<JiGUangAttack>();
        var before = rig.F.Stat("playerHits");
        // The trigger method is called directly with the boss's own collider, which lacks the
        // player tag and must not add a hit.
        laser.OnTriggerEnter(rig.Obj.GetComponent<SphereCollider>()!);
        Assert.Equal(before, rig.F.Stat("playerHits"));
        laser.OnTriggerEnter(rig.Player.SceneObject.GetComponent<CapsuleCollider>()!);
        Assert.Equal(before + 1, rig.F.Stat("playerHits"));
    }
}
