/*
 * Checks what ThreatScan reports about the void colossus while the real demo scene runs headless.
 * Arena loads the scene and narrows the boss to one attack, the test steps until that attack
 * shows, and Scan then turns the live scene into a ThreatField whose entries are compared with the
 * boss's own objects. KeepAlive refills the player during the wait. The game statics are shared,
 * so Arena resets them before it builds a host.
 */
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Demos.VoidDemo;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Bosses;

/// <summary>The autoplay's reading of the void colossus on its demo arena: its touch, its laser's beams and gap, its stones.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class ColossusThreatScanTests
{
    /// <summary>
    /// Returns a loaded arena whose boss can pick only the given attack. The reset must come before
    /// the host, because statics such as LifeRecord.InstanceLifeRecord would otherwise carry over
    /// from an earlier test.
    /// </summary>
    private static (HeadlessHost Host, Boss5AttackFunc Driver) Arena(ulong seed, string attack)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(VoidDemoScene.SceneName));
        host.Step(2);
        var driver = host.Runtime.FindFirst<Boss5AttackFunc>()!;
        var chooser = driver.GetComponent<SkillBullet>()!;
        // Names and weights are matched by index, so both lists are emptied and refilled together;
        // one name with weight 1 leaves no other pick.
        chooser.stateNames.Clear();
        chooser.stateNames.Add(attack);
        chooser.ProbabilityOf.Clear();
        chooser.ProbabilityOf.Add(1f);
        return (host, driver);
    }

    /// <summary>
    /// Scans once from the player's present position with the boss as the only listed enemy, so the
    /// field describes this frame and goes stale after the next step.
    /// </summary>
    private static ThreatField Scan(HeadlessHost host, Boss5AttackFunc driver)
    {
        var scan = new ThreatScan();
        var player = host.Runtime.FindFirst<MainMoveScript>()!.Transform.Position;
        scan.Scan(host.Runtime, player, [driver.SceneObject]);
        return scan.Field;
    }

    /// <summary>
    /// Meant to wrap a StepUntil condition: health is refilled at each check, before the condition
    /// is read, so a long wait does not end with a dead player.
    /// </summary>
    private static bool KeepAlive(Func<bool> done)
    {
        if (LifeRecord.InstanceLifeRecord is { } record)
        {
            record.NowHP = record.MaxHP;
        }

        return done();
    }

    [Fact]
    public void The_laser_is_read_as_its_two_beams_with_the_gap_between_them_and_the_body_as_its_touch()
    {
        var (host, driver) = Arena(3, "attack2");
        Assert.True(host.StepUntil(() => KeepAlive(() => driver.JGObj is { ActiveInHierarchy: true }), 1200));
        host.Step(20);
        var field = Scan(host, driver);
        var beams = 0;
        var bands = 0;
        var touches = 0;
        for (var i = 0; i < field.Count; i++)
        {
            var s = field[i];
            if (s.Kind == ThreatKind.Laser && s.Form == ThreatForm.Segment)
            {
                beams++;
            }
            else if (s.Kind == ThreatKind.Laser && s.Form == ThreatForm.Band)
            {
                // The gap's inner edge lies between GapStart and GapEnd, and its outer edge may
                // not fall inside the inner one or pass GapEnd.
                bands++;
                Assert.InRange(s.Radius, VoidTemplate.GapStart, VoidTemplate.GapEnd);
                Assert.InRange(s.Outer, s.Radius, VoidTemplate.GapEnd);
            }
            else if (s.Kind == ThreatKind.Contact)
            {
                touches++;
                Assert.Equal(ThreatGeometry.Flat(driver.Transform.Position), s.A);
                Assert.Equal(driver.GetComponent<Boss5DisAttack>()!.cdR, s.Hurt);
            }
        }

        Assert.Equal((2, 1, 1), (beams, bands, touches));
    }

    [Fact]
    public void Each_stone_not_yet_landed_is_read_where_it_will_land()
    {
        var (host, driver) = Arena(4, "attack3");
        Assert.True(host.StepUntil(() => KeepAlive(() => driver.luolEIObj.Any(o => o.ActiveSelf && o.GetComponent<VoidFallingStone>() is { HasLanded: false })), 1200));
        var field = Scan(host, driver);
        foreach (var stone in driver.luolEIObj.Select(o => o.GetComponent<VoidFallingStone>()!).Where(s => s.SceneObject.ActiveSelf && !s.HasLanded))
        {
            var at = ThreatGeometry.Flat(stone.Transform.Position);
            var found = false;
            for (var i = 0; i < field.Count; i++)
            {
                // Position must match exactly, while the reported radius may be larger than the
                // stone's own but never smaller, so a dodge built on it clears the hit.
                found |= field[i] is { Kind: ThreatKind.Stone, Form: ThreatForm.Disc } s && s.A == at && s.Hurt >= stone.HitRadius;
            }

            Assert.True(found, $"no stone read at {at}");
        }

        // Hanging at its height it is a place to leave; only just before it lands is it a strike to roll from.
        var hanging = driver.luolEIObj.Select(o => o.GetComponent<VoidFallingStone>()!).First(s => s.SceneObject.ActiveSelf && !s.HasLanded);
        // Height over fall speed is the time left: 6 units up at 3 units a second gives 2 s.
        // Imminent must agree with the threshold both ways, true at or under it and false above.
        Assert.Contains(Enumerable.Range(0, field.Count).Select(i => field[i]), s => s.Kind == ThreatKind.Stone && s.A == ThreatGeometry.Flat(hanging.Transform.Position) && s.Imminent == (hanging.Transform.Position.Y / hanging.FallSpeed <= ColossusThreats.StoneStrikeSeconds));
    }
}
