/*
 * Follows an enemy from its last hit to being hidden, destroyed or handed back to its pool. A
 * death effect, or being the last boss, sends it through the Die state; otherwise it vanishes at
 * once. What happens to the object then depends on who owns it: a room that has it registered, a
 * pool, or nobody. The helpers build those situations, and the tests check that a death is counted
 * once and that a reused copy starts its next life clean.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class EnemyDeathTests
{
    /// <summary>
    /// Shared key: the room's dictionary entry and the enemy's OnSceneId have to match for the room
    /// to recognise the enemy.
    /// </summary>
    private const int RoomId = 7;

    /// <summary>A room controller kept hidden, so only its registry takes part.</summary>
    private static Levelmanager Room(EnemyFixture f)
    {
        var obj = f.Runtime.CreateObject("Room");
        // Hidden before the component is added, so the controller never sits on an active object.
        obj.SetActive(false);
        return obj.AddComponent<Levelmanager>();
    }

    /// <summary>
    /// Links both sides, since the enemy needs its room and id and the room needs the entry. Tests
    /// that take a copy from the pool again call this again for its new life.
    /// </summary>
    private static void Register(Levelmanager room, EnemyAIProperty enemy)
    {
        room.EnemyDic[RoomId] = enemy.SceneObject;
        enemy.levelmanager = room;
        enemy.OnSceneId = RoomId;
    }

    private static (EnemyFixture F, EnemyAIProperty Enemy) Active(Action<EnemyAIProperty>? setup = null)
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(new Vector3(6f, 0f, 6f), setup: setup);
        f.StepUntilActive(enemy);
        return (f, enemy);
    }

    private static ParticleEffect Effect(EnemyAIProperty e, string name)
    {
        var fx = e.Runtime.CreateObject(name, e.Transform).AddComponent<ParticleEffect>();
        // Keeps the effect silent until the death itself plays it.
        fx.PlayOnAwake = false;
        return fx;
    }

    /// <summary>
    /// Deals exactly the remaining health by either route. The bullet has power 2 because a weak
    /// one would take only 1 and leave the enemy alive.
    /// </summary>
    private static void Kill(EnemyFixture f, EnemyAIProperty enemy, bool bySkill)
    {
        if (bySkill)
        {
            enemy.BossHitToPlayerSkill(enemy.nowHP);
        }
        else
        {
            enemy.BossHitToPlayerAttack(f.PlayerBullet(2f, enemy.nowHP), Vector3.Zero);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_death_effect_the_enemy_dies_through_its_animation_and_stays_out_of_the_fight(bool bySkill)
    {
        var (f, enemy) = Active(e => e.dieParsys = Effect(e, "DieFx"));
        var emitter = enemy.GetComponentInChildren<Platform.Projectiles.BulletEmitter>()!;
        enemy.selfSB = enemy.SceneObject.AddComponent<SkillBullet>();
        // Lists the emitter with the enemy's skill chooser, where the death is expected to find it
        // and stop it.
        enemy.selfSB.BES.Add(emitter);
        emitter.Play();
        f.Host.Step(3);
        // Makes sure bullets are in flight, otherwise the zero count after the death would prove
        // nothing.
        Assert.True(emitter.LiveBulletCount > 0);

        Kill(f, enemy, bySkill);
        var machine = enemy.GetComponent<StateMachine>()!;
        // Checked before any step: the flag, the parameter and the bullets must change within the
        // killing call itself.
        Assert.False(enemy.IsAcitve);
        Assert.True(machine.GetBool(EnemyStateParameters.IsDie));
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.LiveBulletCount);
        f.Host.Step();
        Assert.Equal("Die", machine.CurrentStateName);

        // Without a room the dying enemy keeps its last pose.
        f.Host.Step(60);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.False(enemy.SceneObject.IsDestroyed);
        Assert.Equal(1, f.Stat(EnemyAIProperty.KilledStat));
        Assert.Equal(0, f.Stat("playerHits"));
    }

    /// <summary>
    /// Both owners lose the enemy from view, but only the unregistered one is destroyed; a room's
    /// enemy stays alive as a hidden object.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Without_a_death_effect_a_room_enemy_is_hidden_and_a_hand_placed_one_removed(bool bySkill, bool inRoom)
    {
        var (f, enemy) = Active();
        if (inRoom)
        {
            Register(Room(f), enemy);
        }

        Kill(f, enemy, bySkill);
        f.Host.Step();
        Assert.False(enemy.SceneObject.ActiveInHierarchy);
        Assert.Equal(!inRoom, enemy.SceneObject.IsDestroyed);
        Assert.Equal(1, f.Stat(EnemyAIProperty.KilledStat));
    }

    [Fact]
    public void Every_death_sets_off_the_burst_once()
    {
        var (f, enemy) = Active(e =>
        {
            // The burst sits on its own object, not under the enemy, so hiding the enemy does not
            // hide it.
            var burstObj = e.Runtime.CreateObject("Burst");
            e.deathBurst = burstObj.AddComponent<BreakBurst>();
        });
        Register(Room(f), enemy);
        enemy.BossHitToPlayerSkill(100);
        // A second death call on an enemy that is already dead must not set off another burst.
        enemy.HitDes(default, Vector3.Zero);
        Assert.Equal(1, f.Stat("bursts"));
    }

    /// <summary>
    /// Crosses four bosses with both ways of dying, giving eight cases.
    /// </summary>
    public static TheoryData<int, bool> Bosses()
    {
        var data = new TheoryData<int, bool>();
        foreach (var boss in new[] { 1, 2, 3, 4 })
        {
            data.Add(boss, false);
            data.Add(boss, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_leaves_its_progress_flag_whether_a_bullet_or_a_skill_beats_it(int boss, bool bySkill)
    {
        var (f, enemy) = Active(e =>
        {
            e.IsBoss1 = boss == 1;
            e.IsBoss2 = boss == 2;
            e.IsBoss3 = boss == 3;
            e.IsBoss4 = boss == 4;
        });
        var store = GameStore.Of(f.Runtime);
        Kill(f, enemy, bySkill);
        // Looks at all four flags, so a boss that sets another boss's flag as well as its own
        // fails too.
        for (var n = 1; n <= 4; n++)
        {
            Assert.Equal(n == boss ? 1 : 0, store.GetInt($"IsBoss{n}", 0));
        }
    }

    /// <summary>
    /// No death effect is given, so the boss flag alone must choose the animation. The panel goes
    /// off for a skill kill and stays on for a bullet kill.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_boss_always_dies_through_its_animation_and_a_skill_hides_its_panel_first(bool bySkill)
    {
        SceneObject? panel = null;
        var (f, enemy) = Active(e =>
        {
            e.IsBoss5 = true;
            panel = e.Runtime.CreateObject("Panel2");
            e.panenl2 = panel;
        });
        Kill(f, enemy, bySkill);
        Assert.True(enemy.GetComponent<StateMachine>()!.GetBool(EnemyStateParameters.IsDie));
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.Equal(!bySkill, panel!.ActiveSelf);
    }

    [Fact]
    public void A_second_death_of_a_pooled_enemy_leaves_the_pool_its_copy()
    {
        var f = new EnemyFixture();
        var pool = new TemplatePool(f.Runtime, EnemyFixture.Template());
        var obj = pool.Take(new Vector3(6f, 0f, 6f), Quaternion.Identity);
        var enemy = obj.GetComponent<EnemyAIProperty>()!;
        Register(Room(f), enemy);
        f.StepUntilActive(enemy);

        // Two one-hit bullets in the same step.
        enemy.HitDes(default, Vector3.Zero);
        enemy.HitDes(default, Vector3.Zero);
        // Together with the two hits this makes three calls before a frame passes. The later ones
        // must not take the enemy for an unowned one and destroy the pool's copy.
        enemy.AnimToHit();
        f.Host.Step();

        Assert.False(obj.IsDestroyed);
        Assert.True(pool.Owns(obj));
        // One free copy means that the object went back once and was not entered twice.
        Assert.Equal(1, pool.FreeCount);
        Assert.Equal(1, f.Stat(EnemyAIProperty.KilledStat));
    }

    [Fact]
    public void A_pooled_enemy_its_room_no_longer_knows_is_hidden_for_reuse_not_destroyed()
    {
        var f = new EnemyFixture();
        var pool = new TemplatePool(f.Runtime, EnemyFixture.Template());
        var obj = pool.Take(new Vector3(6f, 0f, 6f), Quaternion.Identity);
        var enemy = obj.GetComponent<EnemyAIProperty>()!;
        enemy.levelmanager = Room(f);
        // The room has no entry under 99, so its lookup fails and the enemy has to fall back on
        // its pool.
        enemy.OnSceneId = 99;
        f.StepUntilActive(enemy);
        enemy.HitDes(default, Vector3.Zero);
        f.Host.Step();
        Assert.False(obj.IsDestroyed);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void A_reused_enemy_appears_again_inactive_with_full_health_and_does_not_die_straight_away()
    {
        var f = new EnemyFixture();
        var pool = new TemplatePool(f.Runtime, EnemyFixture.Template(setup: e => e.dieParsys = Effect(e, "DieFx")));
        var room = Room(f);
        var obj = pool.Take(new Vector3(6f, 0f, 6f), Quaternion.Identity);
        var enemy = obj.GetComponent<EnemyAIProperty>()!;
        var machine = obj.GetComponent<StateMachine>()!;
        Register(room, enemy);
        f.StepUntilActive(enemy);

        enemy.BossHitToPlayerSkill(enemy.MaxHP);
        Assert.True(f.Host.StepUntil(() => !obj.ActiveSelf, 100));

        // Handed back at 0.9 of the dying state, its body almost gone.
        Assert.InRange(EnemyFixture.Alpha(enemy).Body, 0.066f, 0.1f);
        Assert.False(enemy.IsAcitve);

        var again = pool.Take(new Vector3(-6f, 0f, 6f), Quaternion.Identity);
        Assert.Same(obj, again);
        // The copy needs its room link again before it can be handed back from this second life.
        Register(room, enemy);
        // Flag and health are checked before any step, so taking the copy from the pool must have
        // reset them already.
        Assert.False(enemy.IsAcitve);
        Assert.Equal(enemy.MaxHP, enemy.nowHP);
        f.Host.Step();
        Assert.Equal("Appear", machine.CurrentStateName);
        // If IsDie were still set from the last life, the machine would head for Die again as soon
        // as it ran.
        Assert.False(machine.GetBool(EnemyStateParameters.IsDie));
        Assert.False(enemy.IsAcitve);

        f.StepUntilActive(enemy);
        // A few more frames after becoming active give a leftover death the chance to show itself.
        f.Host.Step(5);
        Assert.True(obj.ActiveSelf);
        Assert.NotEqual("Die", machine.CurrentStateName);
        Assert.True(enemy.IsAcitve);
    }

    [Fact]
    public void A_copy_hidden_straight_after_a_vanishing_death_comes_back_unable_to_be_hit_until_it_has_appeared()
    {
        var f = new EnemyFixture();
        var pool = new TemplatePool(f.Runtime, EnemyFixture.Template());
        var room = Room(f);
        var obj = pool.Take(new Vector3(6f, 0f, 6f), Quaternion.Identity);
        var enemy = obj.GetComponent<EnemyAIProperty>()!;
        Register(room, enemy);
        f.StepUntilActive(enemy);
        enemy.BossHitToPlayerSkill(enemy.MaxHP);
        f.Host.Step();
        Assert.False(obj.ActiveSelf);
        Assert.True(enemy.IsAcitve, "a vanishing death keeps the flag; the next life must clear it");

        pool.Take(new Vector3(6f, 0f, 6f), Quaternion.Identity);
        Register(room, enemy);
        // Struck with no frame between the take and the hit, so full health proves that the old
        // active flag was cleared by the reuse itself.
        enemy.BossHitToPlayerSkill(1);
        Assert.Equal(enemy.MaxHP, enemy.nowHP);
    }

    [Fact]
    public void A_one_hit_enemy_struck_while_appearing_goes_to_its_death_and_never_joins_the_fight()
    {
        var f = new EnemyFixture();
        // Contact detection with a range of 2 is on, so an enemy that wrongly became active near
        // the player would show up in playerHits.
        var enemy = f.Spawn(new Vector3(1f, 0f, 0f), setup: e =>
        {
            e.CDetection = true;
            e.cdR = 2f;
        });
        var machine = enemy.GetComponent<StateMachine>()!;
        f.Host.Step(5);
        // Unlike the ordinary hit methods, this one works during the appearing state, so the death
        // must win over the pending switch to active.
        enemy.HitDesToAnim(default, Vector3.Zero);
        f.Host.Step(2);
        Assert.Equal("Die", machine.CurrentStateName);
        Assert.False(enemy.IsAcitve);
        Assert.Equal(0, f.Stat("playerHits"));
        Assert.Equal(1, f.Stat(EnemyAIProperty.KilledStat));
    }

    [Fact]
    public void A_death_through_the_animation_counts_once_when_the_room_takes_the_enemy_back()
    {
        // Effect and room together cover the longer route: the kill happens at the hit and the
        // hiding at the end of the animation, and only one of the two may count.
        var (f, enemy) = Active(e => e.dieParsys = Effect(e, "DieFx"));
        Register(Room(f), enemy);
        enemy.BossHitToPlayerSkill(enemy.MaxHP);
        Assert.True(f.Host.StepUntil(() => !enemy.SceneObject.ActiveSelf, 100));
        Assert.False(enemy.SceneObject.IsDestroyed);
        Assert.Equal(1, f.Stat(EnemyAIProperty.KilledStat));
    }
}
