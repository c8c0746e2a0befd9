using System.Diagnostics;
using Bridgefall.Desktop.Host;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Draws a prepared window session uncapped, one logic frame per drawn frame, first with every mesh drawn on its
/// own, then with static geometry merged but each moving mesh drawn alone, then also with copies of one mesh drawn
/// instanced, and prints fps, p99 and median frame ms, scene-pass ms and mesh draw calls of each as figures (suffix
/// <c>_unmerged</c>, <c>_uninstanced</c> and <c>_merged</c>).
/// </summary>
internal static class LevelDrawSampler
{
    public static void Measure(WindowSession session, bool quick)
    {
        var warmup = quick ? 60 : 240;
        var frames = quick ? 240 : 1200;
        var times = new double[frames];
        foreach (var (batching, instancing, suffix) in new[] { (false, false, "unmerged"), (true, false, "uninstanced"), (true, true, "merged") })
        {
            session.Renderer.Batching = batching;
            session.Renderer.Instancing = instancing;
            for (var i = 0; i < warmup; i++)
            {
                session.Step();
            }

            double scene = 0, update = 0, draw = 0, present = 0, sprites = 0, finish = 0;
            var calls = 0;
            var clock = new Stopwatch();
            var total = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                session.Step();
                times[i] = clock.Elapsed.TotalMilliseconds;
                scene += session.Renderer.LastScenePassMs;
                update += session.LastUpdateMs;
                draw += session.LastDrawMs;
                present += session.LastPresentMs;
                sprites += session.Renderer.LastSpriteMs;
                finish += session.Renderer.LastFinishMs;
                calls = Math.Max(calls, session.Renderer.MeshDrawCalls);
            }

            total.Stop();
            Array.Sort(times);
            WindowBenchmarkChild.Figure($"fps_{suffix}", frames / total.Elapsed.TotalSeconds);
            WindowBenchmarkChild.Figure($"frame_ms_p99_{suffix}", times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)]);
            WindowBenchmarkChild.Figure($"frame_ms_median_{suffix}", times[frames / 2]);
            WindowBenchmarkChild.Figure($"scene_pass_ms_mean_{suffix}", scene / frames);
            WindowBenchmarkChild.Figure($"update_ms_mean_{suffix}", update / frames);
            WindowBenchmarkChild.Figure($"draw_ms_mean_{suffix}", draw / frames);
            WindowBenchmarkChild.Figure($"sprite_ms_mean_{suffix}", sprites / frames);
            WindowBenchmarkChild.Figure($"finish_ms_mean_{suffix}", finish / frames);
            WindowBenchmarkChild.Figure($"present_ms_mean_{suffix}", present / frames);
            WindowBenchmarkChild.Figure($"mesh_draw_calls_max_{suffix}", calls);
            WindowBenchmarkChild.Figure($"sprites_{suffix}", session.Renderer.SpriteCount);
        }
    }
}
