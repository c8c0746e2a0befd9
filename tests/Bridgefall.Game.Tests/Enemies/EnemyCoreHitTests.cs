/*
 * Covers the enemy core's handling of hits, contact damage, attack rhythm, cooldown and start-up
 * links. Most tests take an enemy from Active, which steps the scene until the appearing state is
 * over, because hits before that are ignored. Damage is then applied either by calling the core's
 * hit methods or by real bullets and skill effects that reach them through colliders. Results are
 * read from the enemy's health, the player's MP record, the materials and the fixture's counters.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Projectiles;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class EnemyCoreHitTests
{
    /// <summary>
    /// Gives an enemy with 10 health, placed away from the player and already active. The setup
    /// runs after MaxHP is set and so may override it.
    /// </summary>
    private static (EnemyFixture F, EnemyAIProperty Enemy) Active(Action<EnemyAIProperty>? setup = null)
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(new Vector3(6f, 0f, 6f), setup: e =>
        {
            e.MaxHP = 10;
            setup?.Invoke(e);
        });
        f.StepUntilActive(enemy);
        return (f, enemy);
    }

    /// <summary>
    /// Below power 1.5 a bullet takes 1 whatever its damage says: 1.49 with 7 takes 1, while 1.5
    /// with 7 takes 7.
    /// </summary>
    [Theory]
    [InlineData(1f, 7, 1)]
    [InlineData(1.49f, 7, 1)]
    [InlineData(1.5f, 7, 7)]
    [InlineData(2f, 3, 3)]
    public void A_bullet_takes_its_damage_only_from_power_level_one_and_a_half_up(float power, int damge, int taken)
    {
        var (f, enemy) = Active();
        var bullet = f.PlayerBullet(power, damge);
        var mp = f.Player.Record.nowMP;
        enemy.BossHitToPlayerAttack(bullet, Vector3.Zero);
        Assert.Equal(10 - taken, enemy.nowHP);
        Assert.Equal(mp + EnemyAIProperty.MpPerHit, f.Player.Record.nowMP);
        Assert.True(enemy.GetComponent<HitFlash>()!.IsFlashing, "a struck enemy flashes white");
    }

    [Fact]
    public void An_overkill_leaves_zero_health_an_empty_bar_and_still_credits_mp()
    {
        // The death effect makes the enemy die through its animation, so the object stays in the
        // scene and can still be read afterwards.
        var (f, enemy) = Active(e => e.dieParsys = e.SceneObject.AddComponent<Platform.Effects.ParticleEffect>());
        var mp = f.Player.Record.nowMP;
        enemy.BossHitToPlayerSkill(25);
        Assert.Equal(0, enemy.nowHP);
        // The credit is a flat 3 for the hit and does not grow with the 25 damage. Health stops at
        // 0 and does not fall to -15.
        Assert.Equal(mp + 3, f.Player.Record.nowMP);
        Assert.Equal(1, f.Stat(EnemyAIProperty.KilledStat));
    }

    [Fact]
    public void Hits_during_the_appearing_state_change_nothing_and_the_fade_goes_on()
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(new Vector3(6f, 0f, 6f));
        // Ten steps are too few to finish appearing, which the next check confirms before any hit
        // is made.
        f.Host.Step(10);
        Assert.False(enemy.IsAcitve);
        var mp = f.Player.Record.nowMP;
        enemy.BossHitToPlayerAttack(f.PlayerBullet(2f, 3), Vector3.Zero);
        enemy.BossHitToPlayerSkill(3);
        Assert.Equal(enemy.MaxHP, enemy.nowHP);
        Assert.Equal(mp, f.Player.Record.nowMP);
        // Taken after both hits, so the later rise shows that they did not freeze or reset the
        // fade.
        var before = EnemyFixture.Alpha(enemy).Body;
        f.Host.Step(5);
        Assert.True(EnemyFixture.Alpha(enemy).Body > before, "the body keeps fading in");
    }

    [Fact]
    public void A_real_player_bullet_strikes_the_enemys_receiver_and_an_enemy_bullet_does_not()
    {
        var (f, enemy) = Active();
        var shot = new EmitterProfile
        {
            Name = "TestPlayerGun",
            Shot = new ShotSettings { Repeat = false },
            Bullet = new BulletSettings { Speed = 20f, Lifetime = 2f, HitRadius = 0.1f, CollisionTags = BulletTags.Player },
        };
        // The bullet carries its power and damage as named parameters. Power 2 is above the 1.5
        // threshold, so the full 4 is taken and 10 becomes 6.
        shot.FloatParameters.Add(new("_PowerLevel", 2f));
        shot.IntParameters.Add(new("Damge", 4));
        var enemyShot = new EmitterProfile
        {
            Name = "TestEnemyGunAtEnemy",
            Shot = new ShotSettings { Repeat = false },
            Bullet = new BulletSettings { Speed = 20f, Lifetime = 2f, HitRadius = 0.1f, CollisionTags = BulletTags.Enemy },
        };

        // Places an emitter on the enemy's own x line at bullet height. From z = 2 the enemy is 4
        // units off, which a speed of 20 covers in 0.2 s.
        BulletEmitter Gun(EmitterProfile p, float z) => f.Runtime.Spawn(
            new Platform.Scene.Template("Gun", g => g.AddComponent<BulletEmitter>().Profile = p),
            new Vector3(6f, 0.3f, z),
            Quaternion.Identity).GetComponent<BulletEmitter>()!;

        // The enemy bullet goes first from the same spot. The player shot that follows proves that
        // aim and waiting time were enough to hit.
        Gun(enemyShot, 2f).Play();
        f.Host.Step(15);
        Assert.Equal(10, enemy.nowHP);

        Gun(shot, 2f).Play();
        f.Host.Step(15);
        Assert.Equal(6, enemy.nowHP);
    }

    [Fact]
    public void A_skill_effect_hurts_the_enemy_through_its_collider()
    {
        var (f, enemy) = Active();
        f.Runtime.Spawn(
            new Platform.Scene.Template("Skill", s =>
            {
                var h = s.AddComponent<SkillEffectHitter>();
                h.Damage = 2;
                h.Radius = 1.5f;
                // A long tick keeps the effect to a single strike within the two steps, so 10 - 2
                // = 8.
                h.TickSeconds = 10f;
            }),
            enemy.Transform.Position,
            Quaternion.Identity);
        f.Host.Step(2);
        Assert.Equal(8, enemy.nowHP);
    }

    /// <summary>
    /// The range is 1.5: a gap of 1.2 strikes and 2 does not. Three frames of contact still give
    /// one hit, so contact does not strike on every frame.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Contact_damage_strikes_the_player_only_while_active_and_in_range(bool active, bool inRange, int hits)
    {
        var (f, enemy) = Active(e =>
        {
            e.CDetection = true;
            e.cdR = 1.5f;
        });
        // Set by hand after the appearing state, so the inactive case differs from the active one
        // in this flag alone.
        enemy.IsAcitve = active;
        var player = f.Player.Player.Position;
        enemy.Transform.Position = player + new Vector3(inRange ? 1.2f : 2f, 0f, 0f);
        f.Host.Step(3);
        Assert.Equal(hits, f.Stat("playerHits"));
    }

    [Fact]
    public void The_attack_rhythm_fires_every_nth_call_and_speeds_up_to_its_floor()
    {
        var (_, enemy) = Active(e =>
        {
            e.attackCount = 3;
            e.minAttackCount = 2;
            e.SubAttackCount = 4;
        });
        bool[] seen = [enemy.ForAttack(), enemy.ForAttack(), enemy.ForAttack(), enemy.ForAttack(), enemy.ForAttack()];
        // The results fit a counter that starts at 1 and rises before each check. Counts 2 and 3
        // against a divisor of 3 give false and true; from 4 on the divisor is 2, so 4, 5 and 6
        // give true, false and true.
        Assert.Equal([false, true, true, false, true], seen);
        Assert.Equal(2, enemy.attackCount);
    }

    [Fact]
    public void A_zero_divisor_never_fires_the_rhythm()
    {
        // No divisor is set here, and an integer remainder by zero would throw, so the core has to
        // answer false before dividing.
        var (_, enemy) = Active();
        for (var i = 0; i < 6; i++)
        {
            Assert.False(enemy.ForAttack());
        }
    }

    [Fact]
    public void The_cooldown_rolls_between_its_least_pause_and_the_offset_and_is_ready_only_strictly_after()
    {
        var (f, enemy) = Active(e =>
        {
            e.minAttackTime = 1f;
            e.AttackTimeOffset = 0.5f;
        });
        for (var i = 0; i < 50; i++)
        {
            // Rolled fifty times because the value is random; it must stay between 1 and 1 + 0.5.
            enemy.SetNextAttackTime();
            Assert.InRange(enemy.GetNextAttackTime(), 1f, 1.5f);
        }

        var now = f.Runtime.Time.Now;
        enemy.nextAttackTime = 1f;
        enemy.lastAttackTime = now - 1f;
        // Exactly one second has passed against a pause of one second, and equality does not count
        // as ready. A further 0.01 s does.
        Assert.False(EnemyChecks.CooldownReady(enemy, now));
        Assert.True(EnemyChecks.CooldownReady(enemy, now + 0.01f));
    }

    [Fact]
    public void Before_its_first_frame_the_core_finds_the_player_its_skills_and_its_chooser()
    {
        // No frame is stepped in this test, so these links and starting values must be in place
        // once the enemy has spawned.
        var f = new EnemyFixture();
        var enemy = f.Spawn(Vector3.Zero, setup: e => e.SceneObject.AddComponent<SkillBullet>());
        Assert.Same(f.Player.Move.SceneObject, enemy.TargetObj);
        Assert.Same(f.Player.Skills, enemy.playerSM);
        Assert.NotNull(enemy.selfSB);
        // Starting at 1 matters for the attack rhythm, since it decides which call is the first to
        // fire.
        Assert.Equal(1, enemy.nowAttackCount);
        Assert.Equal(enemy.MaxHP, enemy.nowHP);
        Assert.Equal(GameTags.Enemy, enemy.SceneObject.Tag);
    }

    [Fact]
    public void An_enemy_built_without_a_flash_still_flashes_white_when_struck_and_back_after()
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(new Vector3(6f, 0f, 6f), withFlash: false);
        f.StepUntilActive(enemy);
        var body = enemy.selfMesh!.Parts[0].Material;
        // Read after the enemy is active, when the tint is the resting colour that the flash must
        // give back.
        var rest = body.GetColor("_TintColor");
        enemy.BossHitToPlayerSkill(1);
        Assert.Equal(HitFlash.White, body.GetColor("_TintColor"));
        f.Host.Step(4);
        Assert.Equal(rest, body.GetColor("_TintColor"));
    }
}
