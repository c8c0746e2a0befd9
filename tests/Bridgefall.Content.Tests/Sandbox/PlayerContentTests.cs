/*
 * Checks the real player content: the weapon tables, the roll, the fall into the gap and the
 * animation graph. The weapon and graph tests read built data directly. The other two run the
 * sandbox through SandboxProbe with autoplay off, press keys as a player would, step frames and
 * then read the player's state and the probe's counters.
 */
using System.Numerics;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.StateGraphs;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;

namespace Bridgefall.Content.Tests.Sandbox;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the game keeps
/// state in statics such as InstanceLifeRecord.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class PlayerContentTests
{
    /// <summary>
    /// A null element means that the weapon must have no element parameter at all, not one set to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, 2)] // fire
    [InlineData(4, 4)] // thunder
    [InlineData(5, 1)] // water
    public void Every_weapon_level_carries_its_power_damage_and_element(int weapon, int? element)
    {
        var levels = WeaponPatterns.All()[weapon];
        Assert.Equal(3, levels.Length);
        float[] power = [1f, 1.5f, 2f];
        for (var level = 0; level < 3; level++)
        {
            var p = levels[level];
            Assert.Empty(p.Validate());
            Assert.Equal(power[level], p.FloatParameters.Single(f => f.Name == "_PowerLevel").Value);
            Assert.True(p.IntParameters.Single(i => i.Name == "Damge").Value >= 1);
            var code = p.IntParameters.SingleOrDefault(i => i.Name == "_ElementType");
            Assert.Equal(element, code?.Value);
            Assert.Equal(BulletTags.Player, p.Bullet.CollisionTags);
        }

        // Bullets per second: 5 bullets in 3 waves every 0.5 seconds would be 30. Only the first
        // and last levels are compared, so the middle one may fire more slowly.
        var bulletsAt = (int l) => levels[l].Shot.BulletCount * levels[l].Shot.WaveCount / levels[l].Shot.RepeatInterval;
        Assert.True(bulletsAt(2) >= bulletsAt(0), "level 2 should fire at least as much as level 0");
    }

    [Fact]
    public void Space_rolls_the_real_player_with_an_invincible_middle_and_back_to_idle()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        var player = probe.Player;
        var start = player.Transform.Position;
        probe.Host.Input.Tap(Key.Space);
        // Both states pass within the roll, so they are gathered over the frames; reading them
        // only at the end would miss them.
        var sawInvincible = false;
        var sawRoll = false;
        for (var i = 0; i < 25; i++)
        {
            probe.Host.Step();
            sawRoll |= player._playerState!.GetState() == PlayerStateE.Roll;
            sawInvincible |= player.isInvincible;
        }

        Assert.True(sawRoll);
        Assert.True(sawInvincible);
        // By the 25th frame the roll must be over, with the protection gone.
        Assert.False(player.isInvincible);
        Assert.Equal(PlayerStateE.Idle, player._playerState!.GetState());
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 2f, "the roll should carry the player a few units");
        Assert.Equal(1, probe.Stat("rolls"));
    }

    [Fact]
    public void Walking_off_the_island_falls_into_the_gap_and_comes_back_at_the_island_centre()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        var player = probe.Player;
        // Starts at the edge so that holding W soon walks off it; 200 frames is the limit before
        // the test gives up.
        player.Transform.Position = Bridgefall.Content.Sandbox.SandboxLayout.GapEdge;
        probe.Host.Input.Hold(Key.W);
        Assert.True(probe.Host.StepUntil(() => probe.Stat("falls") > 0, 200), "the player never fell");
        probe.Host.Input.Release(Key.W);
        // Read before another frame runs, so the position can be compared exactly.
        Assert.Equal(Bridgefall.Content.Sandbox.SandboxLayout.IslandA, player.Transform.Position);
        Assert.Equal(50, LifeRecord.InstanceLifeRecord!.NowHP);
        probe.Host.Step(5);
        // A few frames later the player must have left the Empty state, or they would be stuck
        // after the fall.
        Assert.NotEqual(PlayerStateE.Empty, player._playerState!.GetState());
    }

    [Fact]
    public void The_player_graph_maps_its_parameters_to_its_states()
    {
        var graph = PlayerStateGraph.Build();
        // The order of the states is checked too, so moving one in the graph fails here.
        Assert.Equal(["Idle", "Run", "Roll", "Fall"], graph.States.Select(s => s.Name));
        Assert.All(["IsRun", "IsRoll", "IsEmpty", "DirBlendx", "DirBlendy"], p => Assert.True(graph.IndexOfParameter(p) >= 0, p));
    }
}
