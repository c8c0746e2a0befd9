/*
 * Times path finding and agent movement on a fixed level of ten rooms. Run calls MeasurePath for
 * single searches across the whole level, with the rooms in a line and then folded, and
 * MeasureFrames for runtime frames with 200 agents. Both create their own GameRuntime, set the
 * walkable tag and let BuildLevel lay the floors through Slab, so no state passes from one figure
 * to the next. Fixed seeds keep rocks and starting places the same from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Ten 20 × 20 rooms joined by 10-unit bridges, three rocks in each: one path from the first room to the last
/// (rooms in a line, and folded into two rows), and frames of 200 agents chasing moving points or re-planning.
/// </summary>
internal sealed class NavigationBenchmark : IBenchmark
{
    private const float Spacing = 30f;

    public string Name => "navigation";

    public string Description => "200 agents pathing and moving for a frame (frame_us), one path across a 10-room level (path_us)";

    public void Run(BenchmarkContext context)
    {
        var paths = context.Quick ? 200 : 2000;
        context.Report("path_us", MeasurePath(folded: false, paths, out var cells, out var expanded));
        context.Report("path_cells", cells);
        context.Report("path_expanded", expanded);
        context.Report("path_folded_us", MeasurePath(folded: true, paths, out _, out var foldedExpanded));
        context.Report("path_folded_expanded", foldedExpanded);

        var frames = context.Quick ? 200 : 1000;
        context.Report("frame_us", MeasureFrames(replanAll: false, frames));
        context.Report("frame_replan_us", MeasureFrames(replanAll: true, frames / 4));
    }

    /// <summary>
    /// Returns the mean microseconds of one search between far corners of the first and last room;
    /// in a line that is from (-8, 0, -8) to (278, 0, 8). The end points lie 2 units inside the
    /// floor edge and clear of the rocks, whose centres stay within 6 units of the room centre on
    /// each axis and whose half-width is at most 1.5.
    /// </summary>
    private static double MeasurePath(bool folded, int count, out int cells, out int expanded)
    {
        var runtime = new GameRuntime(seed: 3);
        TagTable.For(runtime).WalkableTag = GameTags.Map;
        var nav = NavigationWorld.For(runtime);
        var rooms = BuildLevel(runtime, folded);
        // No frame runs in this method, so the new floors and rocks are applied by hand before the
        // first search.
        nav.ApplyChanges();
        var corners = new List<Vector3>(64);
        var from = rooms[0] + new Vector3(-8, 0, -8);
        var to = rooms[^1] + new Vector3(8, 0, 8);
        if (nav.CalculatePath(from, to, corners) != NavPathStatus.Complete)
        {
            throw new InvalidOperationException("the benchmark level is not connected");
        }

        // Long enough for the JIT to settle on optimized code before timing.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 400)
        {
            nav.CalculatePath(from, to, corners);
        }

        var sw = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            nav.CalculatePath(from, to, corners);
        }

        sw.Stop();
        expanded = nav.LastSearchExpanded;
        cells = (int)(nav.GridBounds.Size.X / nav.CellSize * (nav.GridBounds.Max.Z - nav.GridBounds.Min.Z) / nav.CellSize);
        return sw.Elapsed.TotalMicroseconds / count;
    }

    /// <summary>
    /// Returns the mean microseconds of runtime.Frame alone: Aim runs before the stopwatch starts,
    /// so the SetDestination calls are outside the figure. Agents are dealt to the rooms in turn,
    /// 20 to each.
    /// </summary>
    private static double MeasureFrames(bool replanAll, int frames)
    {
        var runtime = new GameRuntime(seed: 5);
        TagTable.For(runtime).WalkableTag = GameTags.Map;
        var nav = NavigationWorld.For(runtime);
        var rooms = BuildLevel(runtime, folded: true);
        var random = new RandomSource(9);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 200; i++)
        {
            var room = rooms[i % rooms.Count];
            var obj = runtime.CreateObject("agent" + i);
            obj.Transform.Position = room + new Vector3(random.Range(-9f, 9f), 0, random.Range(-9f, 9f));
            var agent = obj.AddComponent<NavAgent>();
            agent.Radius = 0.4f;
            agents.Add(agent);
        }

        if (replanAll)
        {
            nav.MaxPlansPerFrame = agents.Count;
        }

        runtime.Frame(1f / 60f);
        var targets = new Vector3[rooms.Count];
        // Chased targets circle each room centre at radius 6, turning 0.02 radians a frame, which
        // moves them about 0.12 units; with replanAll each agent gets a new random point in its
        // own room instead.
        void Aim(int frame)
        {
            var angle = frame * 0.02f;
            for (var r = 0; r < rooms.Count; r++)
            {
                targets[r] = rooms[r] + new Vector3(MathF.Cos(angle) * 6f, 0, MathF.Sin(angle) * 6f);
            }

            for (var i = 0; i < agents.Count; i++)
            {
                var room = i % rooms.Count;
                agents[i].SetDestination(replanAll ? rooms[room] + new Vector3(random.Range(-9f, 9f), 0, random.Range(-9f, 9f)) : targets[room]);
            }
        }

        var warm = Stopwatch.StartNew();
        // The warm-up ends only when both limits are met: at least 30 frames and at least 400 ms.
        for (var f = 0; f < 30 || warm.ElapsedMilliseconds < 400; f++)
        {
            Aim(f);
            runtime.Frame(1f / 60f);
        }

        double total = 0;
        for (var f = 0; f < frames; f++)
        {
            Aim(f + 30);
            var sw = Stopwatch.StartNew();
            runtime.Frame(1f / 60f);
            total += sw.Elapsed.TotalMicroseconds;
        }

        return total / frames;
    }

    /// <summary>Builds the rooms (tagged "Map") and bridges; returns the room centres in walking order.</summary>
    private static List<Vector3> BuildLevel(GameRuntime runtime, bool folded)
    {
        var centres = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            // Folded, the second row runs back: room 4 is at column 4, row 0, room 5 at column 4,
            // row 1, and room 9 at column 0, row 1. Neighbours in the list stay one Spacing apart,
            // which the bridges rely on.
            var col = folded ? (i < 5 ? i : 9 - i) : i;
            var row = folded ? i / 5 : 0;
            centres.Add(new Vector3(col * Spacing, 0, row * Spacing));
        }

        var random = new RandomSource(21);
        for (var i = 0; i < centres.Count; i++)
        {
            Slab(runtime, "room" + i, centres[i], new Vector3(20, 1, 20));
            for (var k = 0; k < 3; k++)
            {
                var rock = runtime.CreateObject("rock");
                rock.Transform.Position = centres[i] + new Vector3(random.Range(-6f, 6f), 1, random.Range(-6f, 6f));
                rock.AddComponent<NavObstacle>().Size = new Vector3(random.Range(1f, 3f), 2, random.Range(1f, 3f));
            }

            if (i > 0)
            {
                var a = centres[i - 1];
                var b = centres[i];
                var horizontal = MathF.Abs(a.X - b.X) > 1f;
                // Floors leave a gap of 30 - 20 = 10 units and the bridge is 30 - 19.5 = 10.5
                // long, so it overlaps each room by 0.25 and leaves no seam.
                Slab(runtime, "bridge" + i, (a + b) * 0.5f, horizontal ? new Vector3(Spacing - 19.5f, 1, 3) : new Vector3(3, 1, Spacing - 19.5f));
            }
        }

        return centres;
    }

    /// <summary>
    /// Takes the centre of the top face and lowers the box by half its height: a slab 1 thick sits
    /// at y = -0.5 with its surface at 0. The tag has to match the WalkableTag set by the measuring
    /// methods.
    /// </summary>
    private static void Slab(GameRuntime runtime, string name, Vector3 topCentre, Vector3 size)
    {
        var obj = runtime.CreateObject(name);
        obj.Tag = "Map";
        obj.Layer = GameLayers.Map;
        obj.Transform.Position = topCentre - new Vector3(0, size.Y * 0.5f, 0);
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
