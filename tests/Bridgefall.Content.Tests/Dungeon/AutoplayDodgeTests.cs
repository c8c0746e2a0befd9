/*
 * Lets the autoplay steer the player against real enemies and checks that it dodges them. Arena
 * builds a bare floor for one enemy placed by Spawn, while Demo loads a finished boss scene; both
 * reset the game statics first, since the life record and other state outlive a host. The tests
 * wait for an attack to begin, compare what ThreatScan reads with the enemy's own state, then
 * follow the player frame by frame and count hits through the runtime's stats. Sharing one xunit
 * collection keeps these classes from running in parallel over the same statics.
 */
using System.Numerics;
using Bridgefall.Content.Demos.FrostTrineDemo;
using Bridgefall.Content.Demos.SummonerDemo;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>The level autoplay against the real charger, bomber, summoner laser and linked bodies, reading their own state.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class AutoplayDodgeTests
{
    private const string ArenaName = "DodgeArena";

    /// <summary>A wide flat floor with the level's player at the origin, played by the level autoplay.</summary>
    private static HeadlessHost Arena(ulong seed)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed);
        GameContent.Install(host.Runtime);
        host.AddScene(ArenaName, runtime =>
        {
            // The player and the floor share the flat surface at height 0, so their collision is
            // switched off.
            PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
            var floor = runtime.CreateObject("Floor");
            floor.Tag = GameTags.Map;
            floor.Layer = GameLayers.Map;
            // The box is 1 high and centred at -0.5, which puts its top at height 0, where player
            // and enemies stand.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            LevelPlayer.Spawn(runtime, Vector3.Zero, runStartsHere: true, basevalue: 0f);
            // Spawn looks up this room to register its enemies, so the arena cannot do without it.
            runtime.CreateObject("Room").AddComponent<Levelmanager>();
        });
        // The autoplay is registered under the scene's name and enabled before the scene is
        // loaded, so it plays from the first frames on.
        AutoplayRegistry.For(host.Runtime).Register(ArenaName, static r => new LevelAutoplay(r));
        AutoplaySystem.Enable(host.Runtime);
        host.LoadScene(ArenaName);
        host.Step(2);
        return host;
    }

    private static HeadlessHost Demo(string scene, ulong seed)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed);
        GameContent.Install(host.Runtime);
        AutoplaySystem.Enable(host.Runtime);
        // Nothing is registered here, so the scene must come from the installed content; an
        // unknown name fails at once.
        Assert.True(host.Runtime.Scenes.Load(scene));
        host.Step(2);
        return host;
    }

    /// <summary>An enemy from the catalog aimed at the player, too tough to be shot down while it is watched.</summary>
    private static (EnemyAIProperty Core, StateMachine Machine) Spawn(HeadlessHost host, Template template, Vector3 at, int id = 1)
    {
        // The arena has no spawner, so the links an enemy needs are set by hand: its target, its
        // room and its entry in EnemyDic. The id is the key there, so a second enemy needs another
        // one, as the decoys with id 2 show; a repeated id would replace the first entry.
        var obj = host.Runtime.Spawn(template, at, Quaternion.Identity);
        var core = obj.GetComponent<EnemyAIProperty>()!;
        var room = host.Runtime.FindFirst<Levelmanager>()!;
        core.TargetObj = host.Runtime.FindFirst<MainMoveScript>()!.SceneObject;
        core.levelmanager = room;
        core.OnSceneId = id;
        room.EnemyDic[id] = obj;
        core.MaxHP = core.nowHP = 1_000_000;
        return (core, obj.GetComponent<StateMachine>()!);
    }

    /// <summary>
    /// A stat not yet recorded reads as 0, so a count taken before the first hit is valid.
    /// </summary>
    private static double Stat(HeadlessHost host, string name) => host.Runtime.Stats.GetValueOrDefault(name);

    /// <summary>
    /// Drops the height, so distances and crossings are judged on the floor. The Y of the result is
    /// the world's Z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void A_charge_line_through_the_player_is_stepped_off_across_it_before_the_charge(ulong seed)
    {
        var host = Arena(seed);
        var (charger, machine) = Spawn(host, ChargerTemplate.Template, new Vector3(0f, 0f, 9f));
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        Assert.True(host.StepUntil(() => machine.IsInState(ChargerStateGraph.WindUp), 30 * 20), machine.CurrentStateName);

        var from = Flat(charger.Transform.Position);
        var start = Flat(player.Transform.Position);
        // Unit direction from charger to player. With the charger at Z 9 and the player at the
        // origin it is (0, -1), and the decoy below lands at Z -2.5.
        var along = Vector2.Normalize(start - from);

        // A still decoy just behind the player on the line: the fight alone backs off from it, up the line.
        var (decoy, decoyMachine) = Spawn(host, WandererTemplate.Template, Vector3.Zero, id: 2);
        // With its state machine off the decoy stays where it is put, a steady push toward the
        // charger.
        decoyMachine.Enabled = false;
        decoy.Transform.Position = player.Transform.Position + new Vector3(along.X, 0f, along.Y) * 2.5f;
        var scan = new ThreatScan();
        // Only the charger is handed to the scan, so the decoy cannot supply the segment looked
        // for. Imminent must still be false, as the charge has not begun.
        scan.Scan(host.Runtime, player.Transform.Position, [charger.SceneObject]);
        Assert.Contains(Enumerable.Range(0, scan.Field.Count), i => scan.Field[i] is { Kind: ThreatKind.Charge, Form: ThreatForm.Segment, Imminent: false });

        // Each frame of the wind-up the player runs across the line as it now stands (the line follows the player).
        var slants = new List<float>();
        // Holds the previous frame's position. It is updated after the slant is taken, so each
        // step is measured against the line on which it started.
        var last = Flat(player.Transform.Position);
        Assert.True(host.StepUntil(() =>
        {
            var line = ThreatGeometry.Normalized(last - Flat(charger.Transform.Position));
            var now = Flat(player.Transform.Position);
            // A step of almost no length has no direction, and normalizing a zero vector gives
            // NaN, which would spoil the average.
            if (Vector2.Distance(now, last) > 1e-3f)
            {
                // The absolute cosine between step and line: 0 is straight across, 1 straight
                // along, whichever way the player runs.
                slants.Add(MathF.Abs(Vector2.Dot(Vector2.Normalize(now - last), line)));
            }

            last = now;
            return !machine.IsInState(ChargerStateGraph.WindUp);
        }, 60));
        Assert.True(slants.Count > 10, $"the player stood through the wind-up ({slants.Count} moving frames)");
        // A mean of 0.3 is about 73 degrees off the line, so some slanted steps are allowed.
        Assert.True(slants.Average() < 0.3f, $"ran along the line: mean |cos| {slants.Average():F2}");
        var moved = Flat(player.Transform.Position) - start;
        // The cross product with a unit vector gives the sideways part of the move. For a move of
        // (3, -1) and a line of (0, -1) it is 3; the 1 unit along the line does not count.
        var across = MathF.Abs((moved.X * along.Y) - (moved.Y * along.X));
        Assert.True(across >= ChargerStateGraph.SprintR, $"only {across:F2} across the line (moved {moved})");

        // Charge after charge, none lands.
        var hits = Stat(host, "playerHits");
        // The count starts at 1 for the charge that follows the wind-up, and wasCharging starts
        // true so that this charge is not counted again. After that only a change from not
        // charging to charging adds one.
        var charges = 1;
        var wasCharging = true;
        host.StepUntil(() =>
        {
            var charging = machine.IsInState(ChargerStateGraph.Charge);
            charges += charging && !wasCharging ? 1 : 0;
            wasCharging = charging;
            // Stops when the sixth charge is over, not when it starts, so its outcome is part of
            // the hit count.
            return charges > 5 && !charging;
        }, 30 * 60);
        Assert.True(charges > 5, $"only {charges} charges");
        Assert.Equal(hits, Stat(host, "playerHits"));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(4UL)]
    public void A_lit_fuse_is_left_and_its_blast_misses(ulong seed)
    {
        var host = Arena(seed);
        var (bomber, machine) = Spawn(host, BomberTemplate.Template, new Vector3(2f, 0f, 3f));
        var blast = bomber.GetComponent<Explode1MainFunc>()!;
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        Assert.True(host.StepUntil(() => bomber.IsAcitve, 30 * 5), machine.CurrentStateName);

        // A bomber that never catches up never lights its fuse: light it at arm's length, with a still decoy on the
        // other side that the fight alone backs off from, toward the bomber.
        var (decoy, decoyMachine) = Spawn(host, WandererTemplate.Template, Vector3.Zero, id: 2);
        decoyMachine.Enabled = false;
        // The decoy at (-0.6, -0.3) and the bomber at (1, 0.5) lie on one line through the player,
        // on opposite sides; backing away from the decoy alone would lead into the blast.
        decoy.Transform.Position = player.Transform.Position - new Vector3(0.6f, 0f, 0.3f);
        bomber.Transform.Position = player.Transform.Position + new Vector3(1f, 0f, 0.5f);
        // The state is forced, and the step after it lets the machine run in it before the scan
        // reads it.
        machine.Play(BomberStateGraph.Fuse);
        host.Step();
        Assert.True(machine.IsInState(BomberStateGraph.Fuse), machine.CurrentStateName);
        var scan = new ThreatScan();
        scan.Scan(host.Runtime, player.Transform.Position, [bomber.SceneObject]);
        Assert.Equal(1, scan.Field.Count);
        Assert.True(scan.Field[0] is { Kind: ThreatKind.Blast, Form: ThreatForm.Disc }, scan.Field[0].ToString());
        // The threat's reach is the blast radius widened by the player's, so the player can be
        // treated as a point.
        Assert.Equal(blast.DetectionRadius + ThreatScan.PlayerRadius, scan.Field[0].Hurt, 4);
        Assert.Equal(Flat(bomber.Transform.Position), scan.Field[0].A);
        var hits = Stat(host, "playerHits");

        Assert.True(host.StepUntil(() => machine.IsInState(BomberStateGraph.Blast), 60), machine.CurrentStateName);
        Assert.True(Vector3.Distance(player.Transform.Position, bomber.Transform.Position) > blast.DetectionRadius, "still inside the ring when it blew");
        // Fifteen more frames let a hit that is counted late still show up.
        host.Step(15);
        Assert.Equal(hits, Stat(host, "playerHits"));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void Under_the_laser_the_player_stands_in_the_gap_band_and_the_beam_passes_over(ulong seed)
    {
        var host = Demo(SummonerDemoScene.SceneName, seed);
        var boss = host.Runtime.FindFirst<BossMoveSC>()!;
        var machine = boss.GetComponent<StateMachine>()!;
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        Boss2JgFSM? laser = null;
        Assert.True(host.StepUntil(() =>
        {
            KeepPlayerAlive();
            // Looks for the laser hook on whatever state is current. States without one give null,
            // which the pattern below rejects, so the wait ends only on the laser state with
            // Isstate set.
            laser = machine.GetHook<Boss2JgFSM>(machine.CurrentStateName);
            return laser is { Isstate: true };
        }, 30 * 120), "the laser never came round");

        // The gap is a ring around the boss from GapStart to GapStart + GapLength; standing at a
        // distance within it is what the test asks for.
        var near = laser!.GapStart;
        var far = laser.GapStart + laser.GapLength;
        var hits = Stat(host, "playerHits");
        var offBand = new List<float>();
        // A negative value means that the beam has not been on yet; the first lit frame stores its
        // time.
        var sweptFrom = -1f;
        Assert.True(host.StepUntil(() =>
        {
            KeepPlayerAlive();
            var now = host.Runtime.Time.Now;
            if (boss.IsLaserOn && sweptFrom < 0f)
            {
                sweptFrom = now;
            }

            // From the second second of the sweep on the beam is well round: the player has long been in the gap.
            var d = Vector2.Distance(Flat(player.Transform.Position), Flat(boss.Transform.Position));
            if (boss.IsLaserOn && now - sweptFrom > 1f && (d < near || d > far))
            {
                offBand.Add(d);
            }

            // Ends when the beam has been on and is off again. Without the first half it would end
            // at once, before the beam is lit.
            return sweptFrom >= 0f && !boss.IsLaserOn;
        }, 30 * 10));
        Assert.Empty(offBand);
        Assert.Equal(0, Stat(host, "hitsByLaser"));
        // Other attacks may land once during the sweep; hits by the laser itself must be zero.
        Assert.True(Stat(host, "playerHits") - hits <= 1, "hit more than once during the sweep");
    }

    [Fact]
    public void Live_links_are_read_as_segments_and_never_walked_across()
    {
        var host = Demo(FrostTrineDemoScene.SceneName, 2UL);
        var runtime = host.Runtime;
        var group = runtime.FindFirst<AllBoos3LineManger>()!;
        var player = runtime.FindFirst<MainMoveScript>()!;
        var links = new List<TwoBoosXian>();
        var scan = new ThreatScan();
        var enemies = new List<SceneObject>();
        var crossings = new List<string>();
        var linkFrames = 0;
        var last = Flat(player.Transform.Position);
        host.StepUntil(() =>
        {
            KeepPlayerAlive();
            var now = Flat(player.Transform.Position);
            links.Clear();
            runtime.FindAll(links);
            // A link counts as live only with both conditions met; the others are neither tested
            // for crossings nor expected in the scan.
            var live = links.Where(l => l.EndsLive && l.volLineStrip is not null).ToList();
            foreach (var link in live)
            {
                var a = Flat(link.lineVertices[0]);
                var b = Flat(link.lineVertices[1]);
                // Tests the path walked since the last frame, not just the new position, so a step
                // that jumps from one side of a link to the other is caught.
                if (ThreatGeometry.SegmentsCross(last, now, a, b))
                {
                    crossings.Add($"{runtime.Time.Now:F2}: {last} to {now} over {a}–{b}");
                }
            }

            if (live.Count > 0)
            {
                linkFrames++;
                enemies.Clear();
                runtime.FindAllWithTag(GameTags.Enemy, enemies);
                scan.Scan(runtime, player.Transform.Position, enemies);
                var segments = Enumerable.Range(0, scan.Field.Count).Count(i => scan.Field[i] is { Kind: ThreatKind.Link, NoCrossing: true });
                // One segment per live link, each marked NoCrossing: a missing one and a doubled
                // one both fail.
                Assert.Equal(live.Count, segments);
            }

            last = now;
            // Defeating the group ends the run early. The result of the wait is not checked, so a
            // group still standing after 1,800 frames is fine.
            return group.Defeated;
        }, 30 * 60);

        // Guards against an empty pass: with no live links there would be no crossings either.
        Assert.True(linkFrames > 30 * 5, $"links were live for only {linkFrames} frames");
        Assert.Empty(crossings);
        Assert.Equal(0, runtime.ExceptionCount);
    }

    /// <summary>
    /// Refills health and tops mana up to at least 10, so the fight goes on however it is played.
    /// Hits must therefore be read from the stats, never from the player's health. With no life
    /// record it does nothing.
    /// </summary>
    private static void KeepPlayerAlive()
    {
        if (LifeRecord.InstanceLifeRecord is { } record)
        {
            record.NowHP = record.MaxHP;
            record.nowMP = Math.Max(record.nowMP, 10);
        }
    }
}
