/*
 * Plays a real level with the ember caller as its only boss, under two seeds. LevelProbe loads the
 * level, the test swaps the room's bosses for the one from WaitInBossRoom, and the host then steps
 * until the kill is counted and the portal is reached. The swap has to happen before the fight
 * begins, while the boss room still waits.
 */
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Tests.Bosses;

/// <summary>The ember caller standing in for a level's boss: the boss room brings it out, the autoplay fights it down, the room opens.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class EmberRoomTests
{
    [Theory]
    [InlineData(2UL)]
    [InlineData(5UL)]
    public void In_a_boss_room_the_autoplay_kills_the_caller_which_stores_its_flag_and_opens_the_portal(ulong seed)
    {
        var probe = new LevelProbe(seed);
        Assert.True(probe.Loaded);
        probe.Host.Step(2);
        var runtime = probe.Host.Runtime;
        var layout = probe.Layout;
        foreach (var other in layout.BossList)
        {
            runtime.Destroy(other);
        }

        // Bosses and their offsets are paired by index, so both lists are cleared together; a
        // leftover offset would place the new boss wrongly.
        layout.BossList.Clear();
        layout.BossPosOffset.Clear();
        var boss = EmberTemplate.WaitInBossRoom(runtime, layout);
        Assert.False(boss.ActiveSelf);
        Assert.Equal([EmberTemplate.ArenaOffset], layout.BossPosOffset);

        var states = new HashSet<string>();
        var machine = boss.GetComponent<StateMachine>()!;
        var killed = probe.Host.StepUntil(() =>
        {
            // The boss waits hidden until the room brings it out, so states are gathered only
            // while it is really in play.
            if (boss.ActiveInHierarchy)
            {
                states.Add(machine.CurrentStateName);
            }

            return probe.Stat(BossKillCount.Stat) >= 1;
        }, maxFrames: 30_000);
        Assert.True(killed, $"states: {string.Join(", ", states)}; boss health {boss.GetComponent<EnemyAIProperty>()!.nowHP}; stats: {string.Join(", ", runtime.Stats.Select(kv => $"{kv.Key}={kv.Value}"))}\n{probe.Faults()}");
        Assert.Equal(1, GameStore.For(runtime).GetInt("IsBoss4", 0));
        Assert.Contains(EmberStateGraph.Strikes, states);
        // The portal is a separate wait after the kill, because the autoplay still has to walk
        // there.
        Assert.True(probe.Host.StepUntil(() => probe.Stat("portalReached") >= 1, maxFrames: 3_000));
        Assert.All(boss.GetComponent<Boss4Attack6Luo>()!.AllPFXPool, s => Assert.False(s.ActiveSelf));
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
