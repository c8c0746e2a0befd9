/*
 * Runs a level demo headlessly under autoplay and measures the threat scan, the dodge pick and the
 * roll check by calling them directly after each step, outside the autoplay's own work. The player
 * and the enemy list are looked up anew each frame, and a frame lacking either is skipped. Sums
 * therefore cover fight frames, and each average divides by those, not by the frames stepped.
 */
using System.Diagnostics;
using Bridgefall.Content;
using Bridgefall.Content.Demos.FrostTrineDemo;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The level autoplay's threat reading and dodge alone, on the linked bodies' fight (charges, links and ring waves):
/// each frame of the autoplayed fight while a body is about, one scan of the scene, one dodge pick and one roll check are timed and their
/// allocations counted. The figure is taken after a warm-up.
/// </summary>
internal sealed class AutoplayThreatsBenchmark : IBenchmark
{
    public string Name => "autoplay-threats";

    public string Description => "threat scan + dodge pick + roll check per frame in the linked bodies' fight (us_per_frame, threats_per_frame, bytes allocated per frame)";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Game state held in statics outlives a host, so it is reset before the new host is built
        // and the content installed.
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 5);
        GameContent.Install(host.Runtime);
        AutoplaySystem.Enable(host.Runtime);
        host.Runtime.Scenes.Load(FrostTrineDemoScene.SceneName);
        host.Step(150);
        var scan = new ThreatScan();
        var floor = new FloorAhead(host.Runtime);
        var enemies = new List<SceneObject>(16);
        var frames = context.Quick ? 1_500 : 6_000;
        var threats = 0L;
        var ticks = 0L;
        var allocated = 0L;
        var measured = 0;
        for (var f = 0; f < frames; f++)
        {
            if (LifeRecord.InstanceLifeRecord is { } record)
            {
                /// <summary>
                /// Life goes back to the maximum before each step, so that damage cannot add up
                /// over thousands of frames and end the fight.
                /// </summary>
                record.NowHP = record.MaxHP;
            }

            host.Step();
            if (host.Runtime.FindFirst<MainMoveScript>() is not { } player)
            {
                continue;
            }

            enemies.Clear();
            host.Runtime.FindAllWithTag(GameTags.Enemy, enemies);
            if (enemies.Count == 0)
            {
                continue;
            }

            measured++;
            floor.Use(player);
            // The allocation counter is read outside the two timestamps, so its own cost stays out
            // of the time.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            scan.Scan(host.Runtime, player.Transform.Position, enemies);
            var move = ThreatDodge.Pick(scan.Field, player.Transform.Position, System.Numerics.Vector2.UnitX, player.speed, floor);
            ThreatDodge.WantsRoll(scan.Field, player.Transform.Position, move, player.speed);
            ticks += Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            threats += scan.Field.Count;
        }

        // With no fight frame the divisor becomes 1, and the averages come out as 0 instead of
        // NaN.
        measured = Math.Max(1, measured);
        context.Report("fight_frames", measured);
        // Ticks become microseconds: 50 ticks at 10,000,000 per second over one frame give 5.
        context.Report("us_per_frame", ticks * 1_000_000.0 / Stopwatch.Frequency / measured);
        context.Report("threats_per_frame", (double)threats / measured);
        context.Report("alloc_bytes_per_frame", (double)allocated / measured);
        context.Report("exceptions", host.Runtime.ExceptionCount);
    }
}
