/*
 * Checks the recorder that charts a run and tallies its damage, falls, revivals, rooms and levels.
 * Each test builds a RecapFixture, which has already begun Level1 with seed 42, drives the game by
 * stepping frames or calling hit, fall and level methods directly, and then reads f.Run. That
 * property returns the recorder's current run, so after LevelBegun it may be a different object
 * from the one read before. Unless a test sets FrameDelta, 30 frames make one second.
 */
using System.Numerics;
using System.Text.Json;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Recap;
using Bridgefall.Platform.Physics;
using Xunit;

namespace Bridgefall.Game.Tests.Recap;

public class RunRecorderTests
{
    /// <summary>
    /// After 2401 frames of 0.1 s the run stands at about 240.1 s: 480 samples have been thinned to
    /// 240 and one more taken at 240 s. Another 5000 frames reach about 740.1 s, past the second
    /// thinning at 480 s and short of the third, due at 960 s.
    /// </summary>
    [Fact]
    public void Samples_come_every_half_second_and_a_full_chart_thins_out_keeping_each_sample_at_its_time()
    {
        var f = new RecapFixture(goldIsTime: true);
        f.Enemies.Host.FrameDelta = 0.1f;
        f.Enemies.Host.Step(1);
        Assert.Equal(1, f.Run.Mp.Count);

        // 0.5 s a sample: the chart fills at 480 samples (239.5 s), thins to 240 on a 1 s step, then fills again.
        f.Enemies.Host.Step(2400);
        Assert.InRange(f.Run.Mp.Count, 241, RunRecap.Capacity);
        Assert.Equal(1f, f.Run.Step);
        f.Enemies.Host.Step(5000);
        Assert.Equal(2f, f.Run.Step);
        Assert.True(f.Run.Mp.Count <= RunRecap.Capacity, "the chart never grows past its array");

        // The gold follows the run's clock, so a sample must read about its index times the step.
        // The tolerance of 0.2 is two frames; a thinning that kept the odd samples would put the
        // first one at least 0.5 s late and fail here.
        var gold = f.Run.Gold.Values;
        for (var i = 0; i < gold.Length; i++)
        {
            Assert.True(Math.Abs(gold[i] - (i * f.Run.Step)) <= 0.2f, $"sample {i} reads {gold[i]} s, not {i * f.Run.Step} s");
        }

        Assert.Equal(gold.Length, f.Run.Rooms.Count);
        Assert.All(f.Run.Mp.Values.ToArray(), v => Assert.InRange(v, 0f, 1f));
    }

    /// <summary>
    /// Frames go on while the time scale is 0, so the count shows that the recorder goes by game
    /// time. The scale is back at 1 before RunOver, so the clock standing still afterwards can only
    /// come from the run having ended.
    /// </summary>
    [Fact]
    public void Paused_time_and_an_ended_run_take_no_samples()
    {
        var f = new RecapFixture();
        f.Enemies.Host.Step(20);
        var count = f.Run.Mp.Count;
        f.Runtime.Time.TimeScale = 0f;
        f.Enemies.Host.Step(100);
        Assert.Equal(count, f.Run.Mp.Count);
        f.Runtime.Time.TimeScale = 1f;
        f.Recorder.RunOver(victory: true);
        var seconds = f.Run.Seconds;
        f.Enemies.Host.Step(100);
        Assert.Equal(seconds, f.Run.Seconds);
        Assert.Equal(RecapOutcome.Victory, f.Run.Outcome);
    }

    /// <summary>
    /// Both readings are taken one frame after the load, so the frame of the scene change is not
    /// part of the comparison. No other scene is loaded later; LevelBegun alone, with the same
    /// seed, sets the clock going again.
    /// </summary>
    [Fact]
    public void Time_spent_in_a_scene_outside_the_run_is_not_the_runs()
    {
        var f = new RecapFixture();
        f.Enemies.Host.Step(20);
        f.Runtime.Scenes.Register("Home", _ => { });
        Assert.True(f.Runtime.Scenes.Load("Home"));
        f.Enemies.Host.Step();
        var seconds = f.Run.Seconds;
        var samples = f.Run.Mp.Count;
        f.Enemies.Host.Step(100);
        Assert.Equal(seconds, f.Run.Seconds);
        Assert.Equal(samples, f.Run.Mp.Count);

        // Back in a level of the same run, the clock goes on from where it stood.
        f.Recorder.LevelBegun("Level2", RecapFixture.Seed, runStartsHere: false);
        f.Enemies.Host.Step(10);
        Assert.True(f.Run.Seconds > seconds);
    }

    /// <summary>
    /// The enemy's 10 health is shared out as 4 for the first bullet, 3 for the skill and 3 for the
    /// last bullet, which is worth 9 but finds only 3 left. Weapon 1 therefore ends on 4 + 3 = 7.
    /// </summary>
    [Fact]
    public void Damage_dealt_counts_the_health_taken_by_each_weapon_and_skill()
    {
        var f = new RecapFixture();
        var enemy = f.Enemies.Spawn(new Vector3(6f, 0f, 6f), setup: e => e.MaxHP = 10);
        f.Enemies.StepUntilActive(enemy);
        f.Enemies.HoldFire(enemy);
        f.Enemies.Player.Record.AttackIndex = 1;

        // A bullet of no weapon's pattern (a sub-emitter's) counts for the weapon in hand; the overkill counts only
        // the health there was.
        enemy.BossHitToPlayerAttack(f.Enemies.PlayerBullet(2f, 4), Vector3.Zero);
        Assert.Equal(4, f.Run.DealtByWeapon(1));

        var skill = f.Runtime.CreateObject("Nova");
        skill.Transform.Position = enemy.Transform.Position;
        var hitter = skill.AddComponent<SkillEffectHitter>();
        hitter.SkillId = 2;
        hitter.Damage = 3;
        hitter.Radius = 1f;
        f.Enemies.Host.Step();
        Assert.Equal(3, f.Run.DealtBySkill(2));

        enemy.BossHitToPlayerAttack(f.Enemies.PlayerBullet(2f, 9), Vector3.Zero);
        Assert.Equal(7, f.Run.DealtByWeapon(1));
        Assert.Equal(0, f.Run.DealtByWeapon(0));
        // Slots are counted up to the highest index used: weapon 1 gives 2 and skill 2 gives 3,
        // although weapon 0 dealt nothing.
        Assert.Equal(2, f.Run.WeaponSlotsUsed);
        Assert.Equal(3, f.Run.SkillSlotsUsed);
        Assert.Equal(-1, f.Recorder.SkillInHand);
    }

    /// <summary>
    /// The pattern belongs to weapon 1 while weapon 0 is in hand, so only a lookup by the bullet's
    /// profile can give the expected result.
    /// </summary>
    [Fact]
    public void A_bullet_of_a_weapons_own_pattern_counts_for_that_weapon_whatever_is_in_hand()
    {
        var f = new RecapFixture();
        var enemy = f.Enemies.Spawn(new Vector3(6f, 0f, 6f), setup: e => e.MaxHP = 10);
        f.Enemies.StepUntilActive(enemy);
        f.Enemies.HoldFire(enemy);
        var record = f.Enemies.Player.Record;
        record.AttackIndex = 0;
        var pattern = record.AttackEP[1][2]!;
        pattern.Shot = new Platform.Projectiles.ShotSettings { Repeat = false };
        // A bullet that stands still, lives 30 s and has no collision tags stays in the world
        // without hitting anything, so the only damage is that of the direct call below.
        pattern.Bullet = new Platform.Projectiles.BulletSettings { Speed = 0f, Lifetime = 30f, CollisionTags = 0 };
        var gun = f.Runtime.CreateObject("Gun").AddComponent<Platform.Projectiles.BulletEmitter>();
        gun.Transform.Position = new Vector3(-15f, 0f, -15f);
        gun.Profile = pattern;
        gun.Play();
        f.Enemies.Host.Step();
        var world = Platform.Projectiles.BulletWorld.For(f.Runtime);
        var bullet = Enumerable.Range(0, world.Count).Select(world.BulletAt).First(b => ReferenceEquals(b.Profile, pattern));
        enemy.BossHitToPlayerAttack(bullet, Vector3.Zero);
        Assert.Equal(1, f.Run.DealtByWeapon(1));
        Assert.Equal(0, f.Run.DealtByWeapon(0));
    }

    /// <summary>
    /// Four hits count: two for TestEnemy (its body and its Gun child), one for the stone under its
    /// object name and one without a source under OtherKind. HitPlayer lowers the shield before
    /// each blow; the last Hit leaves it up and adds nothing.
    /// </summary>
    [Fact]
    public void Hits_taken_go_to_the_enemy_kind_and_a_fall_that_kills_is_the_cause_of_death()
    {
        var f = new RecapFixture();
        var enemy = f.Enemies.Spawn(new Vector3(6f, 0f, 6f));
        f.Enemies.StepUntilActive(enemy);
        f.Enemies.HoldFire(enemy);
        var move = f.Enemies.Player.Move;

        // The enemy's own body, its gun (a child) and an attack object of its own count for its kind; a hit the
        // shield takes costs nothing and counts for nothing.
        move.PlayerHitEnemy(Vector3.Zero, enemy.SceneObject);
        f.HitPlayer(enemy.Transform.Find("Gun")!.SceneObject);
        f.HitPlayer(f.Runtime.CreateObject("FallingStone"));
        f.HitPlayer(null);
        Assert.True(f.Enemies.Player.Shield.SceneObject.ActiveSelf, "a hit raises the shield for a moment");
        move.Hit(Vector3.Zero, enemy.SceneObject);

        Assert.Equal(2, f.Run.TakenByKind.Of("TestEnemy"));
        Assert.Equal(1, f.Run.TakenByKind.Of("FallingStone"));
        Assert.Equal(1, f.Run.TakenByKind.Of(RunRecap.OtherKind));
        Assert.Equal(4, f.Run.TakenByKind.Total);

        // Health is low enough for one fall to kill, and with Gao null no revival is offered, so
        // the fall ends the run as a death.
        f.Enemies.Player.Record.NowHP = 10;
        f.Enemies.Player.Ui.Gao = null;
        move.Fall();
        Assert.Equal(1, f.Run.Falls);
        Assert.Equal(RecapOutcome.Died, f.Run.Outcome);
        Assert.Equal(RunRecap.FallCause, f.Run.CauseOfDeath);
    }

    /// <summary>
    /// The earlier fall must not stick as the cause: the player is revived, and the enemy's hit is
    /// what takes the last health.
    /// </summary>
    [Fact]
    public void The_last_hit_by_an_enemy_is_the_cause_and_a_revival_is_counted()
    {
        var f = new RecapFixture();
        var enemy = f.Enemies.Spawn(new Vector3(6f, 0f, 6f));
        f.Enemies.StepUntilActive(enemy);
        f.Enemies.HoldFire(enemy);
        var move = f.Enemies.Player.Move;
        move.Fall();
        move.Resurrection();
        Assert.Equal(1, f.Run.Revivals);
        f.Enemies.Player.Record.NowHP = 10;
        f.Enemies.Player.Ui.Gao = null;
        f.HitPlayer(enemy.SceneObject);
        Assert.Equal("TestEnemy", f.Run.CauseOfDeath);
    }

    /// <summary>
    /// A record is fresh if the run had ended, starts here or has another seed; any one of these is
    /// enough. Only the second row, with none of them, carries on the old record.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> NewRunCases() => new()
    {
        // ended before, starts here, same seed -> a fresh record
        { false, true, true, true },
        { false, false, true, false },
        { false, false, false, true },
        { true, false, true, true },
        { true, true, false, true },
    };

    /// <summary>
    /// A cleared room, a fall and a second of samples are put in first, so the tallies compared
    /// below are above 0 and a fresh record can be told from a continued one. Previous is set only
    /// for a run that had ended; one cut off by a new start is dropped.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewRunCases))]
    public void A_new_run_starts_a_fresh_record_and_keeps_an_ended_one_as_the_previous(bool ended, bool startsHere, bool sameSeed, bool fresh)
    {
        var f = new RecapFixture();
        f.Enemies.Host.Step(30);
        f.Recorder.RoomCleared();
        f.Enemies.Player.Move.Fall();
        if (ended)
        {
            f.Recorder.RunOver(victory: false);
        }

        var before = f.Run;
        f.Recorder.LevelBegun("Shop1", sameSeed ? RecapFixture.Seed : 7UL, startsHere);
        Assert.Equal(fresh ? 0 : 1, f.Run.RoomsCleared);
        Assert.Equal(fresh ? 0 : 1, f.Run.Falls);
        Assert.Equal(fresh ? 0 : before.Mp.Count, f.Run.Mp.Count);
        Assert.Equal(RecapOutcome.InPlay, f.Run.Outcome);
        Assert.Same(ended ? before : null, f.Recorder.Previous);
        if (ended)
        {
            Assert.Equal(1, f.Recorder.Previous!.Falls);
        }

        Assert.Equal(fresh ? ["Shop1"] : ["Level1", "Shop1"], f.Run.Levels.Select(l => l.Scene));
    }

    /// <summary>
    /// LevelBegun moves the clock on to the next level's entry: 30 frames give Level1 1.0 s and 15
    /// give Shop1 0.5 s, and the sum shows that no time is lost or counted twice.
    /// </summary>
    [Fact]
    public void Time_per_level_adds_up_to_the_run()
    {
        var f = new RecapFixture();
        f.Enemies.Host.Step(30);
        f.Recorder.LevelBegun("Shop1", RecapFixture.Seed, runStartsHere: false);
        f.Enemies.Host.Step(15);
        f.Recorder.RunOver(victory: false);
        var levels = f.Run.Levels;
        Assert.Equal(["Level1", "Shop1"], levels.Select(l => l.Scene));
        Assert.Equal(1.0, levels[0].Seconds, 3);
        Assert.Equal(0.5, levels[1].Seconds, 3);
        Assert.Equal(f.Run.Seconds, levels.Sum(l => l.Seconds), 6);
    }

    /// <summary>
    /// The first run gets one of each event and is ended, so the second LevelBegun makes it the
    /// previous one. The single frame after that gives the new run its one mp sample. The hit comes
    /// after the fall, which makes TestEnemy the cause of death.
    /// </summary>
    [Fact]
    public void The_report_section_carries_every_series_the_tallies_and_the_run_before()
    {
        var f = new RecapFixture();
        Assert.Same(f.Recorder, f.Runtime.ReportSections[RunRecorder.SectionName]);
        f.Recorder.Names.Weapons = ["Blaster", "Scatter"];
        var enemy = f.Enemies.Spawn(new Vector3(6f, 0f, 6f), setup: e => e.MaxHP = 10);
        f.Enemies.StepUntilActive(enemy);
        f.Enemies.HoldFire(enemy);
        enemy.BossHitToPlayerAttack(f.Enemies.PlayerBullet(2f, 2), Vector3.Zero);
        f.Enemies.Player.Move.Fall();
        f.HitPlayer(enemy.SceneObject);
        ElementReactionFeed.For(f.Runtime).Tell(ElementReaction.WaterFire, Vector3.Zero);
        f.Recorder.RunOver(victory: false);
        f.Recorder.LevelBegun("Level1", 9, runStartsHere: true);
        f.Enemies.Host.Step();

        using var doc = JsonDocument.Parse(Write(f.Recorder));
        var recap = doc.RootElement;
        Assert.Equal("inPlay", recap.GetProperty("outcome").GetString());
        Assert.Equal(9UL, recap.GetProperty("seed").GetUInt64());
        Assert.Equal(1, recap.GetProperty("mp").GetArrayLength());

        var previous = recap.GetProperty("previous");
        Assert.Equal(RecapFixture.Seed, previous.GetProperty("seed").GetUInt64());
        Assert.Equal("died", previous.GetProperty("outcome").GetString());
        Assert.Equal("TestEnemy", previous.GetProperty("causeOfDeath").GetString());
        foreach (var series in new[] { "mp", "gold", "rooms" })
        {
            Assert.True(previous.GetProperty(series).GetArrayLength() > 0, $"{series} is empty");
        }

        Assert.Equal(2, previous.GetProperty("mpBands").GetArrayLength());
        Assert.Equal("Level1", previous.GetProperty("levels")[0].GetProperty("scene").GetString());
        var dealt = previous.GetProperty("damageDealt");
        Assert.Equal(2, dealt.GetProperty("weapons").GetProperty("Blaster").GetInt32());
        Assert.Equal(1, dealt.GetProperty("reactions").GetProperty("WaterFire").GetInt32());
        var taken = previous.GetProperty("damageTaken");
        Assert.Equal(1, taken.GetProperty("byKind").GetProperty("TestEnemy").GetInt32());
        Assert.Equal(1, taken.GetProperty("falls").GetInt32());
        Assert.Equal(0, previous.GetProperty("revivals").GetInt32());
        Assert.False(previous.TryGetProperty("previous", out _), "only one run before is kept");
    }

    private static string Write(RunRecorder recorder)
    {
        // The inner using disposes the writer, which flushes it; reading the buffer before that
        // could give cut-off JSON.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            recorder.WriteTo(writer);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
