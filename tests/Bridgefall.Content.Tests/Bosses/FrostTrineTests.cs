/*
 * Tests the frost trine, three linked bodies that share one health pool held by
 * AllBoos3LineManger. Demo loads its arena, with or without the autoplay, and the tests step it
 * while watching the bodies' states, the links between them and the HUD bar. Damage to a body is
 * taken from both the body and the pool, and the emptied pool ends the fight. Two tests use a
 * ContentFixture instead, as they check only how the group is built and how it waits in a boss
 * room.
 */
using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Demos.FrostTrineDemo;
using Bridgefall.Content.Templates;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Bosses;

/// <summary>
/// Shares a collection with the other boss tests, which keeps them from running side by side while
/// each resets the same game statics.
/// </summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class FrostTrineTests
{
    /// <summary>
    /// Resets the statics, installs the content and loads the arena. The two steps let the scene's
    /// objects start before a test looks them up.
    /// </summary>
    private static HeadlessHost Demo(ulong seed, bool autoplay)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed);
        GameContent.Install(host.Runtime);
        if (autoplay)
        {
            AutoplaySystem.Enable(host.Runtime);
        }

        Assert.True(host.Runtime.Scenes.Load(FrostTrineDemoScene.SceneName));
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_group_is_boss_kind_three_with_three_distinct_bodies_and_pool_that_outlasts_none()
    {
        var fixture = new ContentFixture();
        var catalog = TemplateCatalog.For(fixture.Host.Runtime);
        Assert.True(catalog.TryGet(ContentTemplates.Boss, LinkedTemplate.KindId, out var kind));
        Assert.Same(LinkedTemplate.Template, kind);

        var group = LinkedTemplate.Spawn(fixture.Host.Runtime, Vector3.Zero);
        Assert.Equal(LinkedTemplate.BodyCount, group.allBos.Count);
        Assert.Equal([0, 1, 2], group.allBos.Select(b => b.id));
        Assert.Equal(LinkedTemplate.ArenaOffsets.Length, group.allBos.Count);
        // A hit costs body and pool the same, so with more health in the bodies than in the pool,
        // the pool is empty before all three bodies are. Bodies of 50 and a pool of 120, say,
        // would leave 30 unspent.
        Assert.True(LinkedTemplate.BodyCount * LinkedTemplate.BodyHealth > LinkedTemplate.PoolHealth, "the pool, not the bodies, ends the fight");
        // Meshes are compared as objects, so a count of three means no two bodies share a shape.
        Assert.Equal(3, group.allBos.Select(b => b.SceneObject.GetComponent<EnemyAIProperty>()!.selfMesh!.Parts[0].Mesh).Distinct().Count());
        Assert.All(group.allBos, b => Assert.False(b.GetComponent<EnemyAIProperty>()!.IsBoss3, "the pool alone stores the defeat"));
    }

    [Fact]
    public void A_players_skill_on_a_body_reaches_its_linked_data_and_the_pool()
    {
        var host = Demo(3, autoplay: false);
        var group = host.Runtime.FindFirst<AllBoos3LineManger>()!;
        var body = group.allBos[1].SceneObject;
        Assert.True(host.StepUntil(() => body.GetComponent<EnemyAIProperty>()!.IsAcitve, 200));
        var collider = body.GetComponent<Platform.Physics.SphereCollider>()!;
        // Looks the target up from the collider through its parents. The linked data must be found
        // here and not the plain enemy component, or the hit would miss the pool.
        var target = collider.SceneObject.GetComponentInParent<ISkillDamageTarget>();
        Assert.IsType<Boss3Data>(target);
        target!.BossHitToPlayerSkill(7);
        Assert.Equal(LinkedTemplate.PoolHealth - 7, group.nowHP);
        Assert.Equal(LinkedTemplate.BodyHealth - 7, body.GetComponent<EnemyAIProperty>()!.nowHP);
    }

    [Fact]
    public void In_a_fight_every_body_glides_charges_after_a_ground_line_and_sends_ring_waves()
    {
        var host = Demo(2, autoplay: false);
        var runtime = host.Runtime;
        var group = runtime.FindFirst<AllBoos3LineManger>()!;
        var seen = new HashSet<(int, string)>();
        var sawChargeLine = false;
        var sawRing = false;
        // Watches 1,800 frames, long enough for every body to take its turn at each attack.
        for (var i = 0; i < 30 * 60; i++)
        {
            // Keep the player standing: this run watches the bodies, not the player's health.
            LifeRecord.InstanceLifeRecord!.NowHP = LifeRecord.InstanceLifeRecord.MaxHP;
            host.Step();
            foreach (var b in group.allBos)
            {
                var state = b.GetComponent<StateMachine>()!.CurrentStateName;
                seen.Add((b.id, state));
                // The line counts only if it is shown while its own body is winding up, so a line
                // left over from another state does not pass.
                if (state == LinkedStateGraph.Windup && b.GetComponent<LinkedGroundMarker>()!.Line is { } line && line.SceneObject.ActiveSelf)
                {
                    sawChargeLine = true;
                }
            }

            // With no ring in the scene the pattern is simply false. A radius above 1 shows that
            // the wave has grown and not merely appeared.
            sawRing |= runtime.FindFirst<LineCircle>() is { R: > 1f };
        }

        Assert.Equal(0, runtime.ExceptionCount);
        // Twelve pairs are required, three bodies by four states, so one busy body cannot stand in
        // for an idle one.
        foreach (var id in new[] { 0, 1, 2 })
        {
            foreach (var state in new[] { LinkedStateGraph.Move, LinkedStateGraph.Windup, LinkedStateGraph.Charge, LinkedStateGraph.Ring })
            {
                Assert.Contains((id, state), seen);
            }
        }

        Assert.True(sawChargeLine, "every charge is announced by a line on the ground");
        Assert.True(sawRing, "ring waves grew");
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(4UL)]
    public void The_autoplay_kills_the_trine_which_stores_its_flag_once(ulong seed)
    {
        var host = Demo(seed, autoplay: true);
        var runtime = host.Runtime;
        var group = runtime.FindFirst<AllBoos3LineManger>()!;
        var bar = runtime.FindFirst<LinkedHealthBar>()!;
        var barSeen = false;
        var linksSeen = false;
        var killed = host.StepUntil(() =>
        {
            // The bar and the links are gone by the time the pool is empty, so their showing has
            // to be latched during the fight.
            barSeen |= bar.Panel!.ActiveSelf;
            linksSeen |= group.allLineDic.Values.Any(l => l.ActiveSelf);
            return group.Defeated;
        }, maxFrames: 30 * 240);
        Assert.True(killed, $"pool left {group.nowHP}; stats: {string.Join(", ", runtime.Stats.Select(kv => $"{kv.Key}={kv.Value}"))}");
        host.Step(60);

        Assert.Equal(0, runtime.ExceptionCount);
        Assert.True(barSeen, "the HUD bar showed during the fight");
        Assert.True(linksSeen, "the links opened during the fight");
        Assert.False(bar.Panel!.ActiveSelf, "the bar leaves with the trine");
        Assert.Equal(1, GameStore.For(runtime).GetInt("IsBoss3", 0));
        // Three bodies die together, yet the count must be 1: the kill belongs to the group.
        Assert.Equal(1, runtime.Stats.GetValueOrDefault(AllBoos3LineManger.KilledStat));
        Assert.All(group.allLineDic.Values, l => Assert.False(l.ActiveSelf));
        Assert.All(group.allBos, b => Assert.Equal(LinkedStateGraph.Die, b.GetComponent<StateMachine>()!.CurrentStateName));
        // Hidden links are not enough; their lines must also have left the line world.
        Assert.DoesNotContain(LineWorld.For(runtime).Lines, l => l.SceneObject.GetComponentInParent<TwoBoosXian>() is not null);
    }

    [Fact]
    public void Waiting_in_a_boss_room_hides_the_trine_and_lists_each_body_at_its_place()
    {
        var fixture = new ContentFixture();
        var runtime = fixture.Host.Runtime;
        // A bare room component is all WaitInBossRoom needs here, so its lists hold just what the
        // call adds.
        var layout = runtime.CreateObject("Rooms").AddComponent<RanomRoom>();
        var group = LinkedTemplate.WaitInBossRoom(runtime, layout);
        // Order matters: the body at an index takes the offset at the same index, so both lists
        // are compared as sequences.
        Assert.Equal(group.allBos.Select(b => b.SceneObject), layout.BossList);
        Assert.Equal(LinkedTemplate.ArenaOffsets, layout.BossPosOffset);
        Assert.Contains(group.SceneObject, layout.BossRoomActive);
        Assert.False(group.SceneObject.ActiveSelf);
        Assert.All(layout.BossList, b => Assert.False(b.ActiveSelf));
        Assert.Same(group, runtime.FindFirst<LinkedHealthBar>()!.Group);
    }

    [Fact]
    public void Every_shown_link_has_an_opaque_band_under_it_that_leaves_with_it()
    {
        var host = Demo(3, autoplay: false);
        var group = host.Runtime.FindFirst<AllBoos3LineManger>()!;
        Assert.True(host.StepUntil(() => group.allLineDic.Values.Any(l => l.ActiveSelf), 200), "the demo's spire opens its links");
        host.Step(2);
        var link = group.allLineDic.Values.First(l => l.ActiveSelf);
        var seg = link.GetComponent<TwoBoosXian>()!;
        // Single throws unless the link has exactly one Underlay child, so a missing or doubled
        // band fails here.
        var band = link.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "Underlay");
        Assert.True(band.ActiveSelf);
        // The band sits at the middle of the link and is stretched along Z to its length. Ends at
        // (0, 0) and (4, 3) on the floor put it at (2, 1.5) with a length of 5. Height is not
        // compared, and the length only to the nearest whole unit.
        var mid = (seg.lineVertices[0] + seg.lineVertices[1]) * 0.5f;
        Assert.Equal(mid.X, band.Transform.Position.X, 3);
        Assert.Equal(mid.Z, band.Transform.Position.Z, 3);
        Assert.Equal(Vector3.Distance(seg.lineVertices[0], seg.lineVertices[1]), band.Transform.LocalScale.Z, 0);

        group.OffLine(0);
        host.Step();
        // Read through the hierarchy, because the band may be hidden by its parent link while its
        // own switch stays on.
        Assert.False(band.ActiveInHierarchy);
    }
}
