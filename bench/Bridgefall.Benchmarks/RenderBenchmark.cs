using System.Diagnostics;
using System.Globalization;
using Bridgefall.Content.Demos.HostDemo;
using Bridgefall.Desktop.Host;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Frames per second and 99th-percentile frame time of the HostDemo scene in a 1280x720 window with 2,000 and
/// 20,000 bullets, no frame cap, after a warm-up. Mesa's software renderer reads LP_NUM_THREADS when it loads, so
/// the benchmark runs itself again in a child process with LP_NUM_THREADS=8 (and an Xvfb display when there is
/// none) and reports the child's figures.
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const string ChildVariable = "BRIDGEFALL_RENDER_BENCH_CHILD";
    private static readonly int[] BulletCounts = [2000, 20000];

    public string Name => "render";

    public string Description => "HostDemo at 1280x720 in a window: fps and p99 frame ms with 2,000 and 20,000 bullets";

    public void Run(BenchmarkContext context)
    {
        if (Environment.GetEnvironmentVariable(ChildVariable) == "1")
        {
            Measure(context);
        }
        else
        {
            RunChild(context);
        }
    }

    private static void RunChild(BenchmarkContext context)
    {
        Process? xvfb = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            if (string.IsNullOrEmpty(display))
            {
                (xvfb, display) = StartXvfb();
            }

            var self = Environment.ProcessPath ?? "dotnet";
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                start.ArgumentList.Add(typeof(RenderBenchmark).Assembly.Location);
            }

            start.ArgumentList.Add("render");
            if (context.Quick)
            {
                start.ArgumentList.Add("--quick");
            }

            start.Environment[ChildVariable] = "1";
            start.Environment[ThreadsVariable] = "8";
            start.Environment["DISPLAY"] = display;
            Console.WriteLine($"{ThreadsVariable}=8 DISPLAY={display}");
            using var child = Process.Start(start) ?? throw new InvalidOperationException("the benchmark child did not start");
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var eq = line.IndexOf('=', StringComparison.Ordinal);
                if (line.StartsWith("figure ", StringComparison.Ordinal) && eq > 7 &&
                    double.TryParse(line[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                {
                    context.Report(line[7..eq], value);
                }
                else
                {
                    Console.WriteLine(line);
                }
            }

            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                throw new InvalidOperationException($"the benchmark child failed with exit code {child.ExitCode}");
            }
        }
        finally
        {
            if (xvfb is { HasExited: false })
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }

            xvfb?.Dispose();
        }
    }

    private static (Process, string) StartXvfb()
    {
        var p = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLine();
        return int.TryParse(number, out _) ? (p, ":" + number) : throw new InvalidOperationException("Xvfb gave no display number");
    }

    private static void Measure(BenchmarkContext context)
    {
        Console.WriteLine($"{ThreadsVariable}={Environment.GetEnvironmentVariable(ThreadsVariable)}");
        var options = new CommandLineOptions { Scene = HostDemoScene.SceneName, DataDir = Path.Combine(Path.GetTempPath(), "bridgefall-render-bench") };
        using var session = WindowSession.Open(options, out var error) ?? throw new InvalidOperationException(error);
        session.Uncapped = true;
        if (!GameBootstrap.LoadStartScene(session.Runtime, options))
        {
            throw new InvalidOperationException("HostDemo did not load");
        }

        session.Step();
        session.Runtime.FindByName(HostDemoScene.EmitterName)?.SetActive(false);
        session.Runtime.GetService<BulletWorld>()?.Clear();
        var field = session.Runtime.FindFirst<HostDemoBullets>() ?? throw new InvalidOperationException("HostDemo has no bullet field");
        var warmup = context.Quick ? 60 : 240;
        var frames = context.Quick ? 240 : 1200;
        var times = new double[frames];
        foreach (var count in BulletCounts)
        {
            field.Count = count;
            for (var i = 0; i < warmup; i++)
            {
                session.Step();
            }

            var clock = new Stopwatch();
            double update = 0, draw = 0, present = 0, sprites = 0, collect = 0, flush = 0, upload = 0, scene = 0, finish = 0;
            double worstSprites = 0, worstFlush = 0, worstCollect = 0;
            var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            var total = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                session.Step();
                times[i] = clock.Elapsed.TotalMilliseconds;
                update += session.LastUpdateMs;
                draw += session.LastDrawMs;
                present += session.LastPresentMs;
                var renderer = session.Renderer;
                sprites += renderer.LastSpriteMs;
                worstSprites = Math.Max(worstSprites, renderer.LastSpriteMs);
                collect += renderer.LastSpriteCollectMs;
                worstCollect = Math.Max(worstCollect, renderer.LastSpriteCollectMs);
                worstFlush = Math.Max(worstFlush, renderer.LastSpriteFlushMs);
                flush += renderer.LastSpriteFlushMs;
                upload += renderer.LastSpriteUploadMs;
                scene += renderer.LastScenePassMs;
                finish += renderer.LastFinishMs;
            }

            total.Stop();
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            Array.Sort(times);
            var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure fps_{count}={frames / total.Elapsed.TotalSeconds}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure frame_ms_p99_{count}={p99}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure frame_ms_median_{count}={times[frames / 2]}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure update_ms_mean_{count}={update / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure draw_ms_mean_{count}={draw / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_stamp_ms_mean_{count}={sprites / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_collect_ms_mean_{count}={collect / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_flush_ms_mean_{count}={flush / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_upload_ms_mean_{count}={upload / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_ms_max_{count}={worstSprites}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_collect_ms_max_{count}={worstCollect}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_flush_ms_max_{count}={worstFlush}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure scene_pass_ms_mean_{count}={scene / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure finish_ms_mean_{count}={finish / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure present_ms_mean_{count}={present / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure alloc_bytes_per_frame_{count}={(double)allocated / frames}"));
            Console.WriteLine($"sprites drawn: {session.Renderer.SpriteCount}, mesh draw calls: {session.Renderer.MeshDrawCalls}");
        }
    }
}
