/*
 * Runs the summoner boss in its demo scene on a headless host. Each test builds a fresh Arena,
 * which resets the game statics, loads the scene and finds the boss parts, then drives it through
 * Host.StepUntil. The conditions passed there refill the player and record what each frame shows,
 * so long fights do not end early. The tests cover the round of attacks and the death, the laser's
 * phases and gap, and the memory allocated per frame.
 */
using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Demos.SummonerDemo;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Bosses;

/// <summary>The summoner on its arena with the player, headless: every attack comes round and the boss can be killed.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class SummonerFightTests
{
    /// <summary>
    /// Holds one loaded fight. It relies on process-wide statics, so two arenas must not be in use
    /// at once; the shared xUnit collection keeps the test classes that use it from running in
    /// parallel.
    /// </summary>
    private sealed class Arena
    {
        public Arena(ulong seed)
        {
            // The order matters: statics left by an earlier test go first, content is installed
            // before the scene that needs it is loaded, and two frames pass before the boss is
            // looked up.
            GameStatics.ResetForTests();
            Host = new HeadlessHost(seed);
            GameContent.Install(Host.Runtime);
            Assert.True(Host.Runtime.Scenes.Load(SummonerDemoScene.SceneName));
            Host.Step(2);
            Boss = Host.Runtime.FindFirst<BossMoveSC>()!;
            Core = Boss.GetComponent<EnemyAIProperty>()!;
            Machine = Boss.GetComponent<StateMachine>()!;
        }

        public HeadlessHost Host { get; }

        public BossMoveSC Boss { get; }

        public EnemyAIProperty Core { get; }

        public StateMachine Machine { get; }

        /// <summary>Keeps the player standing, so a long fight can be watched to its end.</summary>
        public static void KeepPlayerAlive()
        {
            // Does nothing while no life record exists. Health goes back to full, but mana is only
            // lifted to a floor of 10: 3 becomes 10, and 25 stays 25.
            if (LifeRecord.InstanceLifeRecord is { } record)
            {
                record.NowHP = record.MaxHP;
                record.nowMP = Math.Max(record.nowMP, 10);
            }
        }

        /// <summary>
        /// Gives failure messages up to eight different warnings and errors; Distinct comes before
        /// Take, so a line repeated on each frame uses up one place.
        /// </summary>
        public string Faults() => string.Join("\n", Host.LogLines.Lines
            .Where(l => l.Level is LogLevel.Warning or LogLevel.Error)
            .Select(l => $"{l.Level}: {l.Message}").Distinct().Take(8));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(3UL)]
    public void The_boss_runs_through_every_attack_and_dies_to_player_bullets(ulong seed)
    {
        var arena = new Arena(seed);
        var runtime = arena.Host.Runtime;
        var seen = new HashSet<string>();
        var pairsSeen = new HashSet<Boss2Attack42>();
        var pairFired = false;
        var laserOn = false;
        var pairs = new List<Boss2Attack42>();
        // First phase: the boss is left unharmed by the test until every listed state, a firing
        // pair and the laser have been seen. The flags gather with |= because these events fall on
        // different frames.
        var done = arena.Host.StepUntil(() =>
        {
            Arena.KeepPlayerAlive();
            seen.Add(arena.Machine.CurrentStateName);
            laserOn |= arena.Boss.IsLaserOn;

            pairs.Clear();
            runtime.FindAll(pairs);
            foreach (var p in pairs)
            {
                pairsSeen.Add(p);
                // Both emitters of the same pair must have fired; one shot from each of two
                // different pairs would not count.
                pairFired |= p.BE is { BulletsFired: > 0 } && p.subASC?.SunBE is { BulletsFired: > 0 };
            }

            return seen.IsSupersetOf(AllStates) && pairFired && laserOn;
        }, maxFrames: 30 * 240);
        Assert.True(done, $"states seen: {string.Join(", ", seen)}; pairs {pairsSeen.Count}, pair fired {pairFired}, laser {laserOn}\n{arena.Faults()}");

        var bullet = StrongBullet(arena);
        var flag = GameStore.For(runtime).GetInt("IsBoss2", 0);
        // Reading the flag before the kill proves that the 1 found afterwards was stored by this
        // death.
        Assert.Equal(0, flag);
        var killed = arena.Host.StepUntil(() =>
        {
            Arena.KeepPlayerAlive();
            // Hands the parked bullet straight to the hit method once a frame, so the kill depends
            // on neither aim nor collision, and waits out the frames when the core is not active.
            if (arena.Core.IsAcitve)
            {
                arena.Core.BossHitToPlayerAttack(bullet, arena.Core.Transform.Position);
            }

            return arena.Machine.CurrentStateName == SummonerStateGraph.Die;
        }, maxFrames: 30 * 60);
        Assert.True(killed, arena.Faults());
        Assert.Equal(1, GameStore.For(runtime).GetInt("IsBoss2", 0));
        Assert.Empty(arena.Boss.warDic);
        // The pairs get up to 60 frames to disappear, as they need not be gone on the frame the
        // boss enters Die.
        Assert.True(arena.Host.StepUntil(() => runtime.FindFirst<Boss2Attack42>() is null, maxFrames: 60), "every pair died with the boss");
        Assert.Equal(0, runtime.ExceptionCount);
    }

    [Fact]
    public void The_laser_shows_its_red_ground_line_first_then_the_beam_both_leaving_the_gap_open()
    {
        var arena = new Arena(1UL);
        var look = arena.Boss.SceneObject.GetComponentInChildren<SummonerLaserLook>()!;
        var bars = new List<Bridgefall.Platform.Rendering.MeshRenderer>();
        var phases = new List<LaserPhase>();
        var firingFrame = -1;
        var frame = 0;
        Assert.True(arena.Host.StepUntil(() =>
        {
            Arena.KeepPlayerAlive();
            frame++;
            // Stores phase changes, not frames, so a telegraph lasting 40 frames is one entry and
            // its neighbours in the list are the phases before and after it.
            if (phases.Count == 0 || phases[^1] != look.Phase)
            {
                phases.Add(look.Phase);
            }

            if (look.Phase is LaserPhase.Firing or LaserPhase.Telegraph)
            {
                // Keeps the frame number of the first firing frame. Counting starts at 1, so a
                // value above zero later means that the beam has fired.
                firingFrame = look.Phase == LaserPhase.Firing && firingFrame < 0 ? frame : firingFrame;
                bars.Clear();
                look.SceneObject.GetComponentsInChildren(bars);
                var boss = arena.Boss.Transform.Position;
                var forward = arena.Boss.Transform.Forward;
                var shown = 0;
                foreach (var bar in bars)
                {
                    if (bar.SceneObject.Name.StartsWith("Post", StringComparison.Ordinal))
                    {
                        continue;
                    }

                    // No drawn stretch of the beam or its ground line reaches into the gap.
                    shown++;
                    var middle = Vector3.Dot(bar.Transform.Position - boss, forward);
                    var half = bar.Transform.LocalScale.Z / 2f;
                    // Projects the bar on the boss's forward axis and tests for overlap. With a
                    // gap from 4 to 6, a bar with middle 3 and half 2 runs from 1 to 5 and fails;
                    // the 0.01 lets a bar end exactly at the gap's edge.
                    var inGap = middle + half > SummonerStateGraph.GapStart + 0.01f && middle - half < SummonerStateGraph.GapStart + SummonerStateGraph.GapLength - 0.01f;
                    Assert.False(inGap, $"{bar.SceneObject.Name} runs from {middle - half:F2} to {middle + half:F2}");
                    // Works both ways: while firing each checked bar must be a beam, and during
                    // the telegraph none may be.
                    Assert.Equal(look.Phase == LaserPhase.Firing, bar.SceneObject.Name.StartsWith("Beam", StringComparison.Ordinal));
                }

                // Guards the gap check against passing because no bars were found.
                Assert.Equal(2, shown);
            }

            return firingFrame > 0 && look.Phase == LaserPhase.Off;
        }, maxFrames: 30 * 240), $"phases: {string.Join(", ", phases)}");
        var telegraph = phases.IndexOf(LaserPhase.Telegraph);
        // The run ends on Off, which is recorded last, so the first Telegraph has an entry after
        // it and the index stays in range.
        Assert.True(telegraph >= 0 && phases[telegraph + 1] == LaserPhase.Firing, $"phases: {string.Join(", ", phases)}");
        Assert.Equal(0, arena.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_steady_stretch_of_the_fight_allocates_next_to_nothing()
    {
        var arena = new Arena(2UL);
        var swept = false;
        var pairFired = false;
        // Warm-up: waits until a laser has swept and ended and a pair has fired, so that first-use
        // allocations of those attacks fall outside the measurement.
        Assert.True(arena.Host.StepUntil(() =>
        {
            Arena.KeepPlayerAlive();
            swept |= arena.Boss.IsLaserOn;
            pairFired |= arena.Host.Runtime.FindFirst<Boss2Attack42>() is { BE.BulletsFired: > 0 };
            return swept && pairFired && !arena.Boss.IsLaserOn;
        }, maxFrames: 30 * 240));

        // A round may hold one real event (a pair summoned, a throw's first volley); a per-frame allocation fails every round.
        var least = Bridgefall.Platform.Tests.Physics.AllocationMeter.LeastPerRound(() =>
        {
            for (var i = 0; i < 150; i++)
            {
                Arena.KeepPlayerAlive();
                arena.Host.Step();
            }
        });
        // The limit is about 13 bytes a frame. On a 64-bit runtime even one 24-byte object per
        // frame would come to 3,600 and fail.
        Assert.True(least <= 2048, $"{least} bytes over 150 frames");
        Assert.Equal(0, arena.Host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// The states the first phase must see. Die is absent because that phase ends before the test
    /// starts to hurt the boss.
    /// </summary>
    private static readonly string[] AllStates =
    [
        SummonerStateGraph.Idle, SummonerStateGraph.Move, SummonerStateGraph.Spray, SummonerStateGraph.Rings, SummonerStateGraph.Laser,
    ];

    // A player bullet strong enough to do its own damage, parked out of the way.
    private static Bullet StrongBullet(Arena arena)
    {
        // The profile is new for each call, so its reference later tells this bullet apart from
        // the boss's own.
        var profile = new EmitterProfile { Name = "TestStrongShot", Shot = new ShotSettings { Repeat = false } };
        profile.Bullet.Speed = 0f;
        profile.Bullet.Lifetime = 600f;
        profile.Bullet.CollisionTags = 0;
        profile.FloatParameters.Add(new CustomFloatParameter(EnemyAIProperty.PowerLevelParameter, 2f));
        profile.IntParameters.Add(new CustomIntParameter(EnemyAIProperty.DamageParameter, 40));
        var gun = arena.Host.Runtime.CreateObject("ParkedGun");
        gun.Transform.Position = new Vector3(40f, 0f, 40f);
        var emitter = gun.AddComponent<BulletEmitter>();
        emitter.Profile = profile;
        emitter.Play();
        // One frame must pass after Play before the world is searched for the bullet.
        arena.Host.Step();
        var world = BulletWorld.For(arena.Host.Runtime);
        for (var i = 0; i < world.Count; i++)
        {
            if (ReferenceEquals(world.BulletAt(i).Profile, profile))
            {
                return world.BulletAt(i);
            }
        }

        throw new InvalidOperationException("the parked gun fired nothing");
    }
}
