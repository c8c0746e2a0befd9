using System.Diagnostics;
using Bridgefall.Desktop.Host;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Draws a prepared window session uncapped, one logic frame per drawn frame, three ways: every mesh drawn on its
/// own with every face; static geometry merged, still with every face; and merged with the back faces of closed
/// meshes culled (as the game draws). It prints fps, p99 and median frame ms, scene-pass ms, mesh draw calls and
/// vertices of each as figures (suffix <c>_unmerged</c>, <c>_unculled</c> and <c>_merged</c>). The three take turns in short blocks, so a build
/// starting elsewhere on the machine slows all three alike instead of whichever ran at the time.
/// </summary>
internal static class LevelDrawSampler
{
    /// <summary>Frames drawn after each switch before timing starts: merging again costs a frame or two.</summary>
    private const int SettleFrames = 15;

    private const int BlockFrames = 60;

    private static readonly (bool Batching, bool Culling, string Suffix)[] Modes =
    [
        (false, false, "unmerged"),
        (true, false, "unculled"),
        (true, true, "merged"),
    ];

    public static void Measure(WindowSession session, bool quick)
    {
        var warmup = quick ? 60 : 240;
        var frames = quick ? 240 : 1200;
        var tallies = Modes.Select(_ => new Tally(frames)).ToArray();
        for (var i = 0; i < warmup; i++)
        {
            session.Step();
        }

        for (var done = 0; done < frames; done += BlockFrames)
        {
            var block = Math.Min(BlockFrames, frames - done);
            for (var m = 0; m < Modes.Length; m++)
            {
                session.Renderer.Batching = Modes[m].Batching;
                session.Renderer.CullBackFaces = Modes[m].Culling;
                for (var i = 0; i < SettleFrames; i++)
                {
                    session.Step();
                }

                for (var i = 0; i < block; i++)
                {
                    tallies[m].Add(session);
                }
            }
        }

        for (var m = 0; m < Modes.Length; m++)
        {
            tallies[m].Report(Modes[m].Suffix, session);
        }
    }

    private sealed class Tally(int frames)
    {
        private readonly double[] times = new double[frames];
        private readonly Stopwatch clock = new();
        private int count;
        private double total;
        private double scene;
        private double update;
        private double draw;
        private double present;
        private double sprites;
        private double finish;
        private int calls;
        private int vertices;

        public void Add(WindowSession session)
        {
            clock.Restart();
            session.Step();
            var ms = clock.Elapsed.TotalMilliseconds;
            times[count++] = ms;
            total += ms;
            var r = session.Renderer;
            scene += r.LastScenePassMs;
            update += session.LastUpdateMs;
            draw += session.LastDrawMs;
            present += session.LastPresentMs;
            sprites += r.LastSpriteMs;
            finish += r.LastFinishMs;
            calls = Math.Max(calls, r.MeshDrawCalls);
            vertices = Math.Max(vertices, r.MeshVertices);
        }

        public void Report(string suffix, WindowSession session)
        {
            Array.Sort(times, 0, count);
            WindowBenchmarkChild.Figure($"fps_{suffix}", count / (total / 1000.0));
            WindowBenchmarkChild.Figure($"frame_ms_p99_{suffix}", times[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)]);
            WindowBenchmarkChild.Figure($"frame_ms_median_{suffix}", times[count / 2]);
            WindowBenchmarkChild.Figure($"scene_pass_ms_mean_{suffix}", scene / count);
            WindowBenchmarkChild.Figure($"update_ms_mean_{suffix}", update / count);
            WindowBenchmarkChild.Figure($"draw_ms_mean_{suffix}", draw / count);
            WindowBenchmarkChild.Figure($"sprite_ms_mean_{suffix}", sprites / count);
            WindowBenchmarkChild.Figure($"finish_ms_mean_{suffix}", finish / count);
            WindowBenchmarkChild.Figure($"present_ms_mean_{suffix}", present / count);
            WindowBenchmarkChild.Figure($"mesh_draw_calls_max_{suffix}", calls);
            WindowBenchmarkChild.Figure($"mesh_vertices_max_{suffix}", vertices);
            WindowBenchmarkChild.Figure($"sprites_{suffix}", session.Renderer.SpriteCount);
        }
    }
}
