/*
 * Runs the void colossus in its demo scene on a headless host, from its template data to the
 * victory screen. Each test builds an Arena, which resets the game statics, loads the scene and
 * finds the boss's driver, core and attack chooser. Most fights go through Arena.RunUntil, which
 * refills the player before each check, while the autoplay test steps the host directly and leaves
 * the player's health alone. Deaths are forced with Kill, and AssertVictory holds the end-of-fight
 * checks shared by two tests.
 */
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Demos.VoidDemo;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Bosses;

/// <summary>The void colossus on its demo arena, headless: its six attacks, their cleanup on its death, and the victory.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class VoidFightTests
{
    /// <summary>
    /// Holds one loaded fight and builds on process-wide statics, so a new arena makes any earlier
    /// one unusable; the shared xUnit collection keeps the test classes apart.
    /// </summary>
    private sealed class Arena
    {
        public Arena(ulong seed, bool autoplay = false)
        {
            GameStatics.ResetForTests();
            Host = new HeadlessHost(seed);
            GameContent.Install(Host.Runtime);
            // Autoplay is enabled after the content is installed and before the scene loads, so it
            // is in place from the scene's first frame.
            if (autoplay)
            {
                AutoplaySystem.Enable(Host.Runtime);
            }

            Assert.True(Host.Runtime.Scenes.Load(VoidDemoScene.SceneName));
            Host.Step(2);
            Driver = Host.Runtime.FindFirst<Boss5AttackFunc>()!;
            Core = Driver.GetComponent<EnemyAIProperty>()!;
            Chooser = Driver.GetComponent<SkillBullet>()!;
        }

        public HeadlessHost Host { get; }

        public Boss5AttackFunc Driver { get; }

        public EnemyAIProperty Core { get; }

        public SkillBullet Chooser { get; }

        public GameRuntime Runtime => Host.Runtime;

        public static void KeepPlayerAlive()
        {
            // Skips quietly while there is no life record. Health returns to full; mana is lifted
            // to at least 10 and left alone above that.
            if (LifeRecord.InstanceLifeRecord is { } record)
            {
                record.NowHP = record.MaxHP;
                record.nowMP = Math.Max(record.nowMP, 10);
            }
        }

        /// <summary>Leaves the chooser one attack to draw.</summary>
        public void Only(string name)
        {
            // Names and probabilities are cleared and refilled together so that they keep the same
            // length. The emitter list stays at six, and an attack already under way is not
            // stopped, so callers wait for the one they asked for.
            Chooser.stateNames.Clear();
            Chooser.stateNames.Add(name);
            Chooser.ProbabilityOf.Clear();
            Chooser.ProbabilityOf.Add(1f);
        }

        /// <summary>
        /// The refill comes before the caller's check, so a condition sees the player at full
        /// health.
        /// </summary>
        public bool RunUntil(Func<bool> done, int maxFrames) => Host.StepUntil(() =>
        {
            KeepPlayerAlive();
            return done();
        }, maxFrames);

        /// <summary>
        /// One point more than the health left, so a single hit is enough: at 500 it deals 501.
        /// </summary>
        public void Kill() => Core.BossHitToPlayerSkill(Core.nowHP + 1);

        public string Faults() => string.Join("\n", Host.LogLines.Lines
            .Where(l => l.Level is LogLevel.Warning or LogLevel.Error)
            .Select(l => $"{l.Level}: {l.Message}").Distinct().Take(8));
    }

    [Fact]
    public void The_colossus_is_boss_kind_five_with_six_named_attacks_and_their_emitters()
    {
        var arena = new Arena(1);
        Assert.True(TemplateCatalog.For(arena.Runtime).TryGet(ContentTemplates.Boss, VoidTemplate.KindId, out var kind));
        Assert.Same(VoidTemplate.Template, kind);
        // Names, emitters, times and offsets are separate lists of six, one entry per attack;
        // adding an attack means extending them all.
        Assert.Equal(["attack1", "attack2", "attack3", "attack4", "attack5", "attack6"], arena.Chooser.stateNames);
        Assert.Equal(6, arena.Chooser.BES.Count);
        Assert.Equal(6, arena.Driver.AttackTIme.Count);
        Assert.Equal(6, arena.Driver.AttackOffset.Count);
        Assert.True(arena.Core.IsBoss5);
        Assert.True(arena.Driver.VUIObj!.GetComponent<SettlementUI>() is { IsBoss5: true, Boss5Lbar: not null });
    }

    [Fact]
    public void Every_attack_comes_round_with_its_emitters_and_the_third_and_fourth_leave_stones_and_rings()
    {
        var arena = new Arena(2);
        var seen = new HashSet<attackType>();
        var laserOutsideSecond = false;
        var stoneInThird = false;
        var ringInFourth = false;
        var wrongEmitter = string.Empty;
        Assert.True(arena.RunUntil(() =>
        {
            var d = arena.Driver;
            if (d.isAttack)
            {
                seen.Add(d.nowAttack);
                stoneInThird |= d.nowAttack == attackType.attack3 && d.luolEIObj.Any(o => o.ActiveSelf);
                ringInFourth |= d.nowAttack == attackType.attack4 && d.LiveRings.Any(r => !r.IsDestroyed);
                // The emitters each attack must have playing. Attacks 2 and 4 share emitter 1,
                // attacks 3 and 5 share emitter 2, and emitter 3 is expected to stay silent
                // throughout.
                var expected = d.nowAttack switch
                {
                    attackType.attack1 => new[] { 0 },
                    attackType.attack2 or attackType.attack4 => [1],
                    attackType.attack3 => [2],
                    attackType.attack5 => [2, 4],
                    _ => [5],
                };
                for (var i = 0; i < 6; i++)
                {
                    // Checks both directions, a missing emitter and an extra one. The mismatch is
                    // kept as text and asserted after the run, so the message names the attack and
                    // the emitter.
                    if (arena.Chooser.BES[i].IsPlaying != expected.Contains(i))
                    {
                        wrongEmitter = $"{d.nowAttack}: emitter {i} playing {arena.Chooser.BES[i].IsPlaying}";
                    }
                }
            }

            // Sits outside the isAttack block so that a laser left on between attacks is caught
            // too.
            laserOutsideSecond |= d.JGObj!.ActiveSelf && !(d.isAttack && d.nowAttack == attackType.attack2);
            return seen.Count == 6 && stoneInThird && ringInFourth;
        }, 30 * 400), $"seen {string.Join(", ", seen)}, stone {stoneInThird}, ring {ringInFourth}\n{arena.Faults()}");
        Assert.Equal(string.Empty, wrongEmitter);
        Assert.False(laserOutsideSecond);
        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_colossus_summons_groups_of_its_kinds_onto_its_arena_floor()
    {
        var arena = new Arena(7);
        var summons = arena.Driver.GetComponent<Boss5Enemy>()!;
        var others = new List<EnemyAIProperty>();
        Assert.True(arena.RunUntil(() =>
        {
            // FindAll fills the list with the boss as well, so it is cleared each frame and the
            // boss's own core is taken out; what remains are the summoned enemies.
            others.Clear();
            arena.Runtime.FindAll(others);
            others.Remove(arena.Core);
            return summons.GroupsSent > 0 && others.Count > 0;
        }, 30 * 40), arena.Faults());
        Assert.Contains(summons.LastKind, VoidTemplate.SummonKinds);
        // InRange includes both ends, so maxCount itself is excluded: with 2 and 5, groups of 2, 3
        // or 4 pass.
        Assert.InRange(summons.LastCount, summons.minCount, summons.maxCount - 1);
        Assert.All(others, e =>
        {
            Assert.Contains(e.EID, VoidTemplate.SummonKinds);
            Assert.InRange(MathF.Abs(e.Transform.Position.X), 0f, VoidDemoScene.SafeHalfSize + 0.01f);
            Assert.InRange(MathF.Abs(e.Transform.Position.Z), 0f, VoidDemoScene.SafeHalfSize + 0.01f);
        });
        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }

    /// <summary>
    /// The cases are a direct hit, a miss two units to the side, and a direct hit with time
    /// stopped, which must not hurt.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 2f, false)]
    [InlineData(0f, 0f, false)]
    public void A_falling_stone_strikes_only_a_player_inside_its_ring_while_the_game_runs_then_hides_for_reuse(float timeScale, float offset, bool hurts)
    {
        var arena = new Arena(8);
        // The boss is switched off and moved away so that a new player hit can be put down to the
        // stone.
        arena.Core.IsAcitve = false;
        arena.Core.Transform.Position = new System.Numerics.Vector3(40f, 0f, 40f);
        var player = arena.Runtime.FindFirst<MainMoveScript>()!;
        var at = player.Transform.Position + new System.Numerics.Vector3(offset, 0f, 0f);
        var stone = arena.Runtime.Spawn(VoidTemplate.Stone, at with { Y = 3f }, System.Numerics.Quaternion.Identity).GetComponent<VoidFallingStone>()!;
        // A stat not yet recorded reads as zero, and comparing with this baseline ignores hits
        // taken before the stone.
        var hitsBefore = arena.Runtime.Stats.GetValueOrDefault("playerHits");
        arena.Runtime.Time.TimeScale = timeScale;
        arena.Host.Step(45);
        Assert.Equal(hurts, arena.Runtime.Stats.GetValueOrDefault("playerHits") > hitsBefore);
        // With time running, the stone must have landed or already be hidden after 45 frames; with
        // time stopped it must be neither, still hanging and shown.
        Assert.Equal(timeScale > 0f, stone.HasLanded || !stone.SceneObject.ActiveSelf);
        if (timeScale > 0f)
        {
            Assert.True(arena.Host.StepUntil(() => !stone.SceneObject.ActiveSelf, 30), "a landed stone hides so the pool can reuse it");
        }
    }

    [Theory]
    [InlineData("attack2")]
    [InlineData("attack3")]
    [InlineData("attack4")]
    public void A_death_mid_attack_ends_it_once_and_leaves_no_laser_stone_or_ring_shown(string name)
    {
        var arena = new Arena(3);
        arena.Only(name);
        Assert.True(Boss5AttackFunc.TryParse(name, out var kind));
        var d = arena.Driver;
        // Waits until the laser, stone or ring is really out. Killing the boss earlier would let
        // the clean-up checks pass with nothing to clean up.
        Assert.True(arena.RunUntil(() => d.isAttack && d.nowAttack == kind && (kind switch
        {
            attackType.attack2 => d.JGObj!.ActiveSelf,
            attackType.attack3 => d.luolEIObj.Any(o => o.ActiveSelf),
            _ => d.LiveRings.Count > 0,
        }), 30 * 60), arena.Faults());

        arena.Kill();
        // Read after the kill but before the next frame, so the change asserted below shows that
        // the attack's end is stamped while stepping.
        var lastAttackTime = arena.Core.lastAttackTime;
        arena.Host.Step(3);
        Assert.False(d.isAttack);
        Assert.False(d.JGObj!.ActiveSelf);
        Assert.DoesNotContain(d.luolEIObj, o => o.ActiveSelf);
        Assert.True(arena.Runtime.FindFirst<LineCircle>() is null, "the rings went with the boss");
        Assert.All(arena.Chooser.BES, e => Assert.False(e.IsPlaying));

        // Ended once: later frames leave the attack's end alone.
        var endedAt = arena.Core.lastAttackTime;
        Assert.NotEqual(lastAttackTime, endedAt);
        arena.Host.Step(10);
        Assert.Equal(endedAt, arena.Core.lastAttackTime);
        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }

    [Fact]
    public void Beating_the_colossus_opens_the_victory_at_one_hundred_percent_and_stores_it()
    {
        var arena = new Arena(4);
        Assert.Equal(0, GameStore.For(arena.Runtime).GetInt(Boss5AttackFunc.VictoryKey, 0));
        // The kill waits until the core is active, for at most 200 frames.
        Assert.True(arena.RunUntil(() => arena.Core.IsAcitve, 200));
        arena.Kill();
        Assert.True(arena.Host.StepUntil(() => arena.Driver.IsVictoryShown, 30 * 5), arena.Faults());
        AssertVictory(arena);
    }

    [Theory]
    [InlineData(5UL)]
    [InlineData(6UL)]
    public void The_autoplay_fights_the_colossus_to_the_victory_settlement_without_a_fault(ulong seed)
    {
        var arena = new Arena(seed, autoplay: true);
        Assert.True(arena.Host.StepUntil(() => arena.Driver.IsVictoryShown, 30 * 240), $"boss at {arena.Core.nowHP}\n{arena.Faults()}");
        AssertVictory(arena);

        // The victory stays on screen until the player picks a way on.
        arena.Host.Step(90);
        Assert.True(arena.Driver.VUIObj!.ActiveInHierarchy);
        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }

    /// <summary>
    /// Expects the victory to be showing already. It steps the host two frames itself, so callers
    /// that count frames must allow for them.
    /// </summary>
    private static void AssertVictory(Arena arena)
    {
        var panel = arena.Driver.VUIObj!;
        Assert.True(panel.ActiveInHierarchy);
        var settlement = panel.GetComponent<SettlementUI>()!;
        Assert.Equal(1f, settlement.lastProgress);
        Assert.Equal("100%", settlement.SettlementText!.Text);
        // Compared to three decimals, so 0.9996 passes and 0.999 does not; lastProgress above has
        // to be exactly 1.
        Assert.Equal(1f, settlement.SettlementBar!.targetFillAmount, 3);
        Assert.Equal(1, GameStore.For(arena.Runtime).GetInt(Boss5AttackFunc.VictoryKey, 0));
        Assert.False(arena.Runtime.FindFirst<MainMoveScript>()!.isLife);
        // The titles are checked after two more frames, when VictoryTitle must have taken the
        // place of Title.
        arena.Host.Step(2);
        Assert.True(panel.Transform.Find("VictoryTitle")!.SceneObject.ActiveInHierarchy);
        Assert.False(panel.Transform.Find("Title")!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, arena.Runtime.ExceptionCount);
    }
}
