/*
 * Runs the ember caller's fight headless and checks its attacks, its death and the flag it stores.
 * Most tests build an Arena, which loads the demo scene and finds the boss's parts, then use Force
 * to bring on one attack and step the host while watching the strike pool or the quake zone.
 * Others check plain numbers, such as the strike's look over time or the seconds a player needs to
 * walk clear. Long waits call KeepPlayerAlive so that the player's death does not cut a fight
 * short. Arena resets the shared game statics, so an older Arena must not be used once a new one
 * is made.
 */
using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Demos.EmberDemo;
using Bridgefall.Content.Templates;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Bosses;

/// <summary>The ember caller on its demo island with the player, headless.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class EmberCallerTests
{
    /// <summary>
    /// One loaded fight. The constructor looks the boss's components up once, after two steps, and
    /// the tests read them from here; State and Player are looked up afresh on each read.
    /// </summary>
    private sealed class Arena
    {
        public Arena(ulong seed, bool autoplay = false)
        {
            GameStatics.ResetForTests();
            Host = new HeadlessHost(seed);
            GameContent.Install(Host.Runtime);
            // Autoplay is switched on before the scene loads, so it is already there on the first
            // frame of the fight.
            if (autoplay)
            {
                AutoplaySystem.Enable(Host.Runtime);
            }

            Assert.True(Host.Runtime.Scenes.Load(EmberDemoScene.SceneName));
            Host.Step(2);
            Strikes = Host.Runtime.FindFirst<Boss4Attack6Luo>()!;
            Core = Strikes.GetComponent<EnemyAIProperty>()!;
            Machine = Strikes.GetComponent<StateMachine>()!;
            // The zone is hidden outside its attack, so the search has to include hidden children.
            Zone = Strikes.SceneObject.GetComponentInChildren<Attack5Conter>(includeHidden: true)!;
        }

        public HeadlessHost Host { get; }

        public GameRuntime Runtime => Host.Runtime;

        public Boss4Attack6Luo Strikes { get; }

        public EnemyAIProperty Core { get; }

        public StateMachine Machine { get; }

        public Attack5Conter Zone { get; }

        public string State => Machine.CurrentStateName;

        public Transform Player => Runtime.FindWithTag("Player")!.Transform;

        /// <summary>
        /// Refills health and raises mana to at least 10 without lowering a higher value. Does
        /// nothing while there is no life record.
        /// </summary>
        public static void KeepPlayerAlive()
        {
            if (LifeRecord.InstanceLifeRecord is { } record)
            {
                record.NowHP = record.MaxHP;
                record.nowMP = Math.Max(record.nowMP, 10);
            }
        }

        /// <summary>Makes <paramref name="parameter"/> the chooser's only pick, readies the attack and steps until <paramref name="state"/> is reached.</summary>
        public void Force(string parameter, string state)
        {
            var chooser = Core.GetComponent<SkillBullet>()!;
            for (var i = 0; i < chooser.ProbabilityOf.Count; i++)
            {
                // Weights are set by matching names, since the two lists share an index. They stay
                // this way afterwards, so later picks in the same arena also fall on this attack
                // until Force is called again.
                chooser.ProbabilityOf[i] = chooser.stateNames[i] == parameter ? 1f : 0f;
            }

            Core.nextAttackTime = 0f;
            // The message is built after the stepping has ended, so it names the state the boss
            // was stuck in. The limit is 900 frames.
            Assert.True(Host.StepUntil(() =>
            {
                KeepPlayerAlive();
                return State == state;
            }, 30 * 30), $"never reached {state}; in {State}\n{Faults()}");
        }

        /// <summary>
        /// Gathers up to eight different warnings and errors for a failure message; repeats are
        /// dropped first so one noisy line cannot crowd out the rest.
        /// </summary>
        public string Faults() => string.Join("\n", Host.LogLines.Lines
            .Where(l => l.Level is LogLevel.Warning or LogLevel.Error)
            .Select(l => $"{l.Level}: {l.Message}").Distinct().Take(8));
    }

    /// <summary>
    /// The states an autoplay fight has to pass through. Other states may be seen as well, because
    /// the check only asks that these are among them.
    /// </summary>
    private static readonly string[] AttackStates =
    [
        EmberStateGraph.StrikeWindup, EmberStateGraph.Strikes, EmberStateGraph.Quake, EmberStateGraph.Volley, EmberStateGraph.Move,
    ];

    [Fact]
    public void The_caller_is_boss_kind_four_and_carries_the_fourth_bosss_flag_alone()
    {
        var fixture = new ContentFixture();
        var catalog = TemplateCatalog.For(fixture.Host.Runtime);
        Assert.True(catalog.TryGet(ContentTemplates.Boss, EmberTemplate.KindId, out var kind));
        Assert.Same(EmberTemplate.Template, kind);
        var core = fixture.Host.Runtime.Spawn(EmberTemplate.Template).GetComponent<EnemyAIProperty>()!;
        Assert.True(core.IsBoss4);
        // The stored defeat depends on the kind flag, so a second flag set here could credit
        // another boss.
        Assert.False(core.IsBoss1 || core.IsBoss2 || core.IsBoss3 || core.IsBoss5);
        Assert.Equal(EmberTemplate.MaxHealth, core.MaxHP);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void The_autoplay_sees_every_attack_and_kills_the_caller_which_stores_its_flag(ulong seed)
    {
        var arena = new Arena(seed, autoplay: true);
        var seen = new HashSet<string>();
        var volleyFired = false;
        var zoneBurst = false;
        var killed = arena.Host.StepUntil(() =>
        {
            seen.Add(arena.State);
            // Both flags latch with |=, because the burst is visible for only part of the fight
            // and would be lost if it were read at the end.
            volleyFired |= arena.Core.GetComponent<SkillBullet>()!.BES[0].BulletsFired > 0;
            zoneBurst |= arena.Zone.partIsPlay;
            return arena.State == EmberStateGraph.Die;
        }, maxFrames: 30 * 400);
        Assert.True(killed, $"health left {arena.Core.nowHP}; seen {string.Join(", ", seen)}\n{arena.Faults()}");
        // Gives the death 90 frames to play out before the clean-up is checked.
        arena.Host.Step(90);

        Assert.Equal(0, arena.Runtime.ExceptionCount);
        Assert.Superset(AttackStates.ToHashSet(), seen);
        // Assert.All passes on an empty list, so without this the check below that all strikes are
        // hidden could succeed with no strike ever made.
        Assert.NotEmpty(arena.Strikes.AllPFXPool);
        Assert.True(volleyFired && zoneBurst, $"volley {volleyFired}, burst {zoneBurst}");
        Assert.Equal(1, GameStore.For(arena.Runtime).GetInt("IsBoss4", 0));
        Assert.Equal(1, arena.Runtime.Stats.GetValueOrDefault("bossesKilled"));
        Assert.False(arena.Core.GetActive(), "the beaten caller takes no part any more");
        Assert.False(arena.Zone.SceneObject.ActiveSelf);
        Assert.All(arena.Strikes.AllPFXPool, s => Assert.False(s.ActiveSelf));
    }

    /// <summary>
    /// Covers the two separate damage entry points, skill and bullet, which must both lead to the
    /// same death and the same stored flag.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Beaten_by_a_bullet_or_a_skill_the_caller_stores_its_flag(bool bySkill)
    {
        var arena = new Arena(3UL);
        // Damage is dealt only once the boss is active, and the flag is read as 0 first, so the 1
        // found later can only come from this kill.
        Assert.True(arena.Host.StepUntil(() => arena.Core.IsAcitve, 200));
        Assert.Equal(0, GameStore.For(arena.Runtime).GetInt("IsBoss4", 0));
        // The skill case overshoots, 10 damage against 5 health, so health passing below zero must
        // count as beaten too.
        arena.Core.nowHP = 5;
        if (bySkill)
        {
            arena.Core.BossHitToPlayerSkill(10);
        }
        else
        {
            // A weak bullet takes one point.
            arena.Core.nowHP = 1;
            arena.Core.BossHitToPlayerAttack(WeakBullet(arena.Runtime), Vector3.Zero);
        }

        arena.Host.Step();
        Assert.Equal(1, GameStore.For(arena.Runtime).GetInt("IsBoss4", 0));
        Assert.Equal(EmberStateGraph.Die, arena.State);
    }

    /// <summary>
    /// Follows a whole strike round frame by frame. Every showing of a pooled strike is recorded
    /// with its time, its place and the player's position, and the list is then checked for count,
    /// rhythm and reach.
    /// </summary>
    [Fact]
    public void Strikes_fall_round_the_player_each_interval_and_have_no_hit_circle_before_they_land()
    {
        var arena = new Arena(4UL);
        arena.Force(EmberStateGraph.ChooserNames[0], EmberStateGraph.StrikeWindup);

        // The wind-up faces a little beside the player.
        var toPlayer = arena.Player.Position - arena.Core.Transform.Position;
        // DeltaAngle gives a signed turn in degrees, and its size is compared, so the boss may
        // face to either side of the player. One degree of slack is allowed at both ends.
        var off = Bridgefall.Platform.Core.MathX.DeltaAngle(
            Bridgefall.Platform.Core.MathX.HeadingDegrees(toPlayer), Bridgefall.Platform.Core.MathX.HeadingDegrees(arena.Core.Transform.Forward));
        Assert.InRange(MathF.Abs(off), EmberStateGraph.WindupMinOffset - 1f, EmberStateGraph.WindupMaxOffset + 1f);
        Assert.True(arena.Host.StepUntil(() => arena.State == EmberStateGraph.Strikes, 60));
        var entered = arena.Runtime.Time.Now;
        var placed = new List<(float At, Vector3 Where, Vector3 Player)>();
        var lastPlayback = new Dictionary<SceneObject, float>();
        while (arena.State == EmberStateGraph.Strikes)
        {
            // Read before the step, because a strike placed during the step is aimed at where the
            // player stood then.
            var player = arena.Player.Position;
            arena.Host.Step();
            foreach (var s in arena.Strikes.AllPFXPool)
            {
                var e = s.GetComponent<ParticleEffect>()!;
                // A hidden strike counts as the largest float, so its next showing always looks
                // like a restart. Going from 0.50 to 0.53 adds nothing, while 1.10 to 0.00, or
                // hidden to 0.03, adds a new entry.
                var playback = s.ActiveSelf ? e.PlaybackTime : float.MaxValue;

                // Newly shown (or shown again): its playback time started over.
                if (s.ActiveSelf && playback < lastPlayback.GetValueOrDefault(s, float.MaxValue))
                {
                    placed.Add((arena.Runtime.Time.Now - entered, s.Transform.Position, player));
                }

                lastPlayback[s] = playback;

                // Through the warning the hit circle does not exist, wherever the player stands.
                if (s.ActiveSelf && e.PlaybackTime < EmberStrikeTemplate.ImpactAt - 0.01f)
                {
                    Assert.Equal(0f, s.GetComponent<PartTrSC>()!.CurrentRadius());
                }
            }

            Arena.KeepPlayerAlive();
        }

        // The cast drops the fraction. A 4 s round with a 0.5 s interval would expect 8 strikes,
        // and 7 is accepted too, as the last one may come due just as the state ends.
        var expected = (int)(EmberStateGraph.StrikesSeconds / EmberStateGraph.StrikeInterval);
        Assert.InRange(placed.Count, expected - 1, expected);
        for (var k = 0; k < placed.Count; k++)
        {
            // A strike can only come on a frame, so each interval may run up to one frame of 1/30
            // s late and the delays add up. The third strike (k = 2) may come between 3 intervals
            // and 3 intervals plus 0.1 s.
            Assert.InRange(placed[k].At, (k + 1) * EmberStateGraph.StrikeInterval - 0.001f, ((k + 1) * (EmberStateGraph.StrikeInterval + (1f / 30f))) + 0.001f);
            // Distance is measured on the floor only, leaving height out; the 0.3 of slack covers
            // small shifts between aiming and recording.
            var d = new Vector2(placed[k].Where.X - placed[k].Player.X, placed[k].Where.Z - placed[k].Player.Z).Length();
            Assert.InRange(d, 0f, EmberStateGraph.StrikeReach + 0.3f);
        }

        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }

    /// <summary>
    /// Each row is one moment of a strike. The fill grows evenly and would be full at 0.75 s: 0.5 /
    /// 0.75 = 0.667 and 0.7 / 0.75 = 0.933. A bolt height of -1 means no bolt is shown, and fill is
    /// compared only while the warning is up.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f, -1f, false)]
    [InlineData(0.5f, true, 0.667f, -1f, false)]
    [InlineData(0.7f, true, 0.933f, 2.8125f, false)]
    [InlineData(0.8f, false, 1f, -1f, true)]
    [InlineData(1.2f, false, 0f, -1f, false)]
    public void A_strikes_warning_fills_toward_the_landing_and_its_bolt_drops_just_before(float t, bool warning, float fill, float bolt, bool scorch)
    {
        var look = EmberStrikeLook.LookAt(t);
        Assert.Equal(warning, look.Warning);
        if (warning)
        {
            Assert.Equal(fill, look.Fill, 2);
        }

        Assert.Equal(bolt, look.BoltHeight, 2);
        Assert.Equal(scorch, look.Scorch);
    }

    /// <summary>
    /// Guards against the flash tinting a shared material: the danger and scorch glows are handed
    /// out by GameLooks, so a change to one would show on other objects using it.
    /// </summary>
    [Fact]
    public void A_hit_flashes_the_callers_body_white_but_not_the_danger_marks_it_shares_with_others()
    {
        var arena = new Arena(10UL);
        var looks = Bridgefall.Content.Looks.GameLooks.For(arena.Runtime);
        var marks = new[] { looks.Glow(Bridgefall.Content.Looks.SharedColors.Danger), looks.Glow(EmberStrikeTemplate.Scorch) };
        // ToArray reads the colours now. Left as a lazy query, it would run after the flash and
        // compare the new colours with themselves.
        var before = marks.Select(m => m.GetColor(Bridgefall.Platform.Rendering.MaterialProperties.TintColor)).ToArray();
        var flash = arena.Core.SceneObject.GetComponentInChildren<HitFlash>()!;
        flash.Flash();
        Assert.True(flash.IsFlashing);
        Assert.Equal(before, marks.Select(m => m.GetColor(Bridgefall.Platform.Rendering.MaterialProperties.TintColor)));
        var body = arena.Core.selfMesh!.Parts[0].Material;
        Assert.NotEqual(before[0], body.GetColor(Bridgefall.Platform.Rendering.MaterialProperties.TintColor));
    }

    /// <summary>
    /// Works from the tuning constants and the player's real speed, so a change to radius, landing
    /// time or speed that makes strikes unfair fails here.
    /// </summary>
    [Fact]
    public void A_strikes_warning_leaves_a_player_at_its_centre_time_to_walk_out()
    {
        var arena = new Arena(9UL);
        var speed = arena.Runtime.FindFirst<MainMoveScript>()!.speed;
        // The longest way out is from the centre, one radius plus 0.3 of margin. With a radius of
        // 1.2 and a speed of 3 that takes 0.5 s, and at least 0.3 s must then remain before the
        // landing.
        var walk = (EmberStrikeTemplate.Radius + 0.3f) / speed;
        Assert.True(EmberStrikeTemplate.ImpactAt - walk >= 0.3f, $"{walk:F2} s to walk out, landing at {EmberStrikeTemplate.ImpactAt} s");
        Assert.True(EmberStateGraph.StrikeReach > EmberStrikeTemplate.Radius * 2f, "strikes spread wider than one strike, so some miss");
    }

    [Fact]
    public void The_quake_zone_spreads_to_its_marked_reach_by_the_burst_leaving_time_to_run_out()
    {
        var arena = new Arena(5UL);
        arena.Force(EmberStateGraph.ChooserNames[1], EmberStateGraph.Quake);
        var zone = arena.Zone;
        Assert.True(zone.SceneObject.ActiveSelf && zone.IsAttack);
        var last = 0f;
        // Stays at -1 until the burst is first seen, so a zone that never bursts fails the range
        // check after the loop.
        var atBurst = -1f;
        while (zone.IsAttack)
        {
            Arena.KeepPlayerAlive();
            arena.Host.Step();
            // The attack can end within the step, and the marker's size is then no longer part of
            // the spread being checked.
            if (!zone.IsAttack)
            {
                break;
            }

            Assert.True(zone.MarkerScale >= last - 1e-4f, "the zone only spreads");
            Assert.True(zone.MarkerScale <= EmberTemplate.QuakeRadius + 0.1f, $"the zone passed its ring: {zone.MarkerScale}");
            last = zone.MarkerScale;
            // Only the first burst frame is kept, since partIsPlay can stay true for several
            // frames.
            if (zone.partIsPlay && atBurst < 0f)
            {
                atBurst = zone.MarkerScale;
            }
        }

        Assert.InRange(atBurst, EmberTemplate.QuakeRadius - 0.15f, EmberTemplate.QuakeRadius + 0.1f);
        Assert.False(zone.SceneObject.ActiveSelf);

        // A player at the boss's edge, running at walking speed, is past the ring with time to spare before the burst.
        var speed = arena.Runtime.FindFirst<MainMoveScript>()!.speed;
        // The run starts at the boss's contact radius, not at its centre, and ends half a unit
        // past the ring.
        var run = (EmberTemplate.QuakeRadius + 0.5f - arena.Core.cdR) / speed;
        Assert.True(EmberTemplate.QuakeBurstAt - run >= 0.4f, $"{run:F2} s to run out, burst at {EmberTemplate.QuakeBurstAt} s");
        // Halving both sides gives QuakeRadius < HalfSize - 4, so more than 4 units of floor
        // remain on each side of a zone in the middle.
        Assert.True(EmberTemplate.QuakeRadius * 2f < EmberDemoScene.HalfSize * 2f - 8f, "floor to flee to on every side of a centred zone");
        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }

    [Fact]
    public void Dying_ends_the_strikes_still_falling_and_the_zone_still_growing()
    {
        var arena = new Arena(6UL);
        arena.Force(EmberStateGraph.ChooserNames[1], EmberStateGraph.Quake);
        // Adds a strike by hand during the quake, so that both kinds of danger are under way when
        // the boss dies.
        arena.Strikes.OPenFVX(arena.Player.Position);
        arena.Host.Step(3);
        Assert.True(arena.Zone.IsAttack);
        arena.Core.nowHP = 1;
        arena.Core.BossHitToPlayerSkill(5);
        arena.Host.Step();
        Assert.Equal(EmberStateGraph.Die, arena.State);
        Assert.False(arena.Zone.SceneObject.ActiveSelf);
        Assert.All(arena.Strikes.AllPFXPool, s => Assert.False(s.ActiveSelf));
    }

    /// <summary>
    /// Stands in for the revival offer by setting the time scale to 0. Frames still run, so
    /// anything that counts frames instead of scaled time would show up as a new strike, a state
    /// change or lost health.
    /// </summary>
    [Fact]
    public void While_the_revival_offer_pauses_the_game_no_strike_falls_and_nothing_hurts()
    {
        var arena = new Arena(7UL);
        arena.Force(EmberStateGraph.ChooserNames[0], EmberStateGraph.Strikes);
        arena.Strikes.OPenFVX(arena.Player.Position);
        arena.Host.Step(20);
        var record = LifeRecord.InstanceLifeRecord!;
        // Health is filled just before the pause, so any damage during it shows as a difference
        // from the maximum.
        record.NowHP = record.MaxHP;
        var count = arena.Strikes.AllPFXPool.Count(s => s.ActiveSelf);
        arena.Runtime.Time.TimeScale = 0f;
        arena.Host.Step(30 * 4);
        Assert.Equal(record.MaxHP, record.NowHP);
        Assert.Equal(count, arena.Strikes.AllPFXPool.Count(s => s.ActiveSelf));
        Assert.Equal(EmberStateGraph.Strikes, arena.State);
        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }

    /// <summary>
    /// Plays one full strike round to fill the pool, then measures a second one. The warm-up
    /// matters because building the pooled strikes is allowed to allocate.
    /// </summary>
    [Fact]
    public void A_steady_stretch_of_strikes_allocates_next_to_nothing_once_the_pool_is_warm()
    {
        var arena = new Arena(8UL);
        arena.Force(EmberStateGraph.ChooserNames[0], EmberStateGraph.Strikes);
        Assert.True(arena.Host.StepUntil(() =>
        {
            Arena.KeepPlayerAlive();
            return arena.State != EmberStateGraph.Strikes;
        }, 30 * 10));
        var pool = arena.Strikes.AllPFXPool.Count;
        arena.Force(EmberStateGraph.ChooserNames[0], EmberStateGraph.Strikes);

        // A round may hold one real event; a per-frame or per-strike allocation fails every round.
        var least = Bridgefall.Platform.Tests.Physics.AllocationMeter.LeastPerRound(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                Arena.KeepPlayerAlive();
                arena.Host.Step();
            }
        });
        // The limit comes to about 68 bytes a frame.
        Assert.True(least <= 2048, $"{least} bytes over 30 frames");
        // The second round must reuse the strikes of the first; a larger pool would mean new
        // objects were built while measuring.
        Assert.Equal(pool, arena.Strikes.AllPFXPool.Count);
        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }

    /// <summary>
    /// Fires one real bullet for BossHitToPlayerAttack to receive. With no speed, a 600 s lifetime
    /// and no collision tags, and parked far off at (40, 0, 40), it stays put and hits nothing by
    /// itself.
    /// </summary>
    private static Bridgefall.Platform.Projectiles.Bullet WeakBullet(GameRuntime runtime)
    {
        var profile = new Bridgefall.Platform.Projectiles.EmitterProfile { Name = "TestWeakShot" };
        profile.Shot.Repeat = false;
        profile.Bullet.Speed = 0f;
        profile.Bullet.Lifetime = 600f;
        profile.Bullet.CollisionTags = 0;
        var gun = runtime.CreateObject("ParkedGun");
        gun.Transform.Position = new Vector3(40f, 0f, 40f);
        var emitter = gun.AddComponent<Bridgefall.Platform.Projectiles.BulletEmitter>();
        emitter.Profile = profile;
        emitter.Play();
        // Play only starts the emitter; a frame has to run before the bullet exists in the world.
        // This moves the whole game on by 1/30 s.
        runtime.Frame(1f / 30f);
        var world = Bridgefall.Platform.Projectiles.BulletWorld.For(runtime);
        for (var i = 0; i < world.Count; i++)
        {
            // Other emitters may have bullets in the same world, so this one is recognised by
            // being the same profile object, not by its name.
            if (ReferenceEquals(world.BulletAt(i).Profile, profile))
            {
                return world.BulletAt(i);
            }
        }

        throw new InvalidOperationException("the parked gun fired nothing");
    }
}
