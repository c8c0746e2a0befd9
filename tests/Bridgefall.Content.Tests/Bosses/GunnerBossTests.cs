/*
 * Tests the gunner boss in three ways: its state graph and bullet patterns as plain data, its
 * set-up inside a loaded level, and a whole fight run by the autoplay. The data tests build their
 * objects directly, while the level tests go through a LevelProbe and step its headless host.
 * During the fight the StepUntil condition doubles as an observer, so the health bar is checked
 * while frames pass and the kill count ends the run.
 */
using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Tests.Bosses;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class GunnerBossTests
{
    [Fact]
    public void Every_attack_state_owns_its_own_emitter_of_the_chooser()
    {
        var graph = GunnerStateGraph.Build();
        var owned = new List<int>();
        foreach (var state in graph.States)
        {
            // Hooks are factories, so each is called to get an instance whose type can be tested;
            // hooks of another type are passed over.
            foreach (var factory in state.Hooks)
            {
                if (factory() is Boos1AttackFSM attack)
                {
                    owned.Add(attack.BEindex);
                    Assert.False(string.IsNullOrEmpty(attack.stateName), $"{state.Name} lowers the parameter that led to it");
                }
            }
        }

        // Sorting makes state order irrelevant: owners 2, 0, 3, 1 pass, but 0, 1, 1, 3 fail
        // because two states share emitter 1 and none has emitter 2.
        Assert.Equal([0, 1, 2, 3], owned.Order());
    }

    [Fact]
    public void The_level_brings_the_gunner_out_in_its_arena_with_its_bar_and_storing_its_flag()
    {
        var probe = new LevelProbe(4, autoplay: false);
        Assert.True(probe.Loaded);
        probe.Host.Step(3);
        var layout = probe.Layout;
        var boss = Assert.Single(layout.BossList);
        Assert.False(boss.ActiveSelf, "the boss waits hidden until its room is entered");
        var core = boss.GetComponent<EnemyAIProperty>()!;
        Assert.True(core.IsBoss1);
        var chooser = boss.GetComponent<SkillBullet>()!;
        Assert.Equal(4, chooser.BES.Count);
        Assert.Equal(GunnerStateGraph.ChooserNames, chooser.stateNames);
        Assert.Equal([GunnerTemplate.ArenaOffset], layout.BossPosOffset);

        var bar = probe.Host.Runtime.FindFirst<BossHealthBar>()!;
        Assert.Same(core, bar.Boss);
        Assert.False(bar.Panel!.ActiveSelf);
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(4UL)]
    public void The_autoplay_kills_the_gunner_which_stores_its_flag_and_opens_the_portal(ulong seed)
    {
        var probe = new LevelProbe(seed);
        Assert.True(probe.Loaded);
        BossHealthBar? bar = null;
        var seen = false;
        var killed = probe.Host.StepUntil(() =>
        {
            // The search repeats until a bar is found and the found one is then kept, so the
            // checks below simply wait while it is null.
            bar ??= probe.Host.Runtime.FindFirst<BossHealthBar>();
            if (bar?.Panel?.ActiveSelf == true)
            {
                seen = true;
                Assert.InRange(bar.Fill!.FillAmount, 0f, 1f);
                Assert.True(bar.Chip!.FillAmount >= bar.Fill.FillAmount - 1e-5f, "the chip trails the health down");
            }

            return probe.Stat(BossKillCount.Stat) >= 1;
        }, maxFrames: 15_000);
        Assert.True(killed, $"stats: {string.Join(", ", probe.Host.Runtime.Stats.Select(kv => $"{kv.Key}={kv.Value}"))}\n{probe.Faults()}");
        Assert.True(seen, "the HUD bar showed during the fight");
        Assert.Equal(1, GameStore.For(probe.Host.Runtime).GetInt("IsBoss1", 0));
        Assert.True(probe.Host.StepUntil(() => probe.Stat("portalReached") >= 1, maxFrames: 3_000));
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    public static TheoryData<string, EmitterProfile> Patterns => new()
    {
        { "fan", GunnerPatterns.Fan() },
        { "ring", GunnerPatterns.Ring() },
        { "spiral", GunnerPatterns.Spiral() },
        { "nova", GunnerPatterns.Nova() },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Every_pattern_leaves_a_gap_to_pass_five_units_out(string name, EmitterProfile profile)
    {
        var shot = profile.Shot;
        // A ring closes on itself, so n bullets leave n gaps; a fan of n bullets has n - 1, and
        // Max keeps a single bullet from dividing by zero.
        var step = shot.Spread == SpreadKind.Ring ? 360f / shot.BulletCount : shot.FanAngle / Math.Max(1, shot.BulletCount - 1);
        // Arc length between neighbours at radius 5, less one hit radius on either side. A ring of
        // 20 steps 18 degrees, or 1.57 units; with a hit radius of 0.2 the gap is 1.17 and passes.
        var gap = (5f * step * MathF.PI / 180f) - (2f * profile.Bullet.HitRadius);
        Assert.True(gap >= 1.1f, $"{name}: {gap:F2} units between bullets");
        Assert.True(profile.Bullet.CollisionTags == Bridgefall.Game.Combat.BulletTags.Enemy, $"{name} hurts the player");
    }
}
