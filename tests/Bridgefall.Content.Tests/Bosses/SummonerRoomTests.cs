/*
 * Puts the summoner into a generated level in place of its own boss and lets the autoplay play it
 * through. The swap is made by hand on the level's layout and health bar soon after loading,
 * before the fight begins. From there the test watches the stats for the kill and the portal, and
 * the store for the boss's flag.
 */
using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;

namespace Bridgefall.Content.Tests.Bosses;

/// <summary>The summoner standing in for a level's boss: the boss room brings it out, the autoplay fights it down, the room opens.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class SummonerRoomTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(4UL)]
    public void In_a_boss_room_the_autoplay_kills_the_summoner_which_stores_its_flag_and_opens_the_portal(ulong seed)
    {
        var probe = new LevelProbe(seed);
        Assert.True(probe.Loaded);
        probe.Host.Step(2);
        var runtime = probe.Host.Runtime;
        var layout = probe.Layout;
        // The level's own bosses are destroyed as well as unlisted, so a kill counted later cannot
        // be theirs.
        foreach (var other in layout.BossList)
        {
            runtime.Destroy(other);
        }

        // Spawned far below the floor and hidden at once, so it takes no part until the room
        // brings it out.
        var boss = runtime.Spawn(SummonerTemplate.Template, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        boss.SetActive(false);
        // Both lists are replaced together, one entry each, to keep every boss paired with its
        // offset.
        layout.BossList = [boss];
        layout.BossPosOffset = [SummonerTemplate.ArenaOffset];
        var bar = runtime.FindFirst<BossHealthBar>()!;
        // The bar was bound to the old boss and has to follow the new one.
        bar.Boss = boss.GetComponent<EnemyAIProperty>();

        var attacks = new HashSet<string>();
        var machine = boss.GetComponent<Bridgefall.Platform.Animation.StateMachine>()!;
        var killed = probe.Host.StepUntil(() =>
        {
            // State names are gathered for the failure message and do not decide the result.
            if (boss.ActiveInHierarchy)
            {
                attacks.Add(machine.CurrentStateName);
            }

            return probe.Stat(BossKillCount.Stat) >= 1;
        }, maxFrames: 30_000);
        Assert.True(killed, $"states: {string.Join(", ", attacks)}; boss health {bar.Boss!.nowHP}; stats: {string.Join(", ", runtime.Stats.Select(kv => $"{kv.Key}={kv.Value}"))}\n{probe.Faults()}");
        Assert.Equal(1, GameStore.For(runtime).GetInt("IsBoss2", 0));
        Assert.True(probe.Host.StepUntil(() => runtime.FindFirst<Boss2Attack42>() is null, maxFrames: 90), "the pairs died with the boss");
        Assert.True(probe.Host.StepUntil(() => probe.Stat("portalReached") >= 1, maxFrames: 3_000));
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
