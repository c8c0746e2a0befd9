/*
 * Times GameRuntime.Frame and counts the bytes it allocates on three runtimes: one full of trivial
 * counters, the same load plus 200 objects that move, wait and tween, and the demo scene. Each
 * runtime is built, run for 1,000 frames so that JIT and start-up work stay out of the figures,
 * and then measured. The component classes nested at the end supply the load. The measuring
 * helpers advance the runtime they are given, so a second measure continues from the state the
 * first one left.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Content;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The frame loop's own cost: 10,000 updating components on 2,000 objects (<c>ns_per_update</c>), and the bytes a
/// steady frame allocates (<c>alloc_bytes_per_frame</c>, goal 0) with updates, fixed updates, sequences and
/// tweens all running. Also reports the demo scene's frame cost for reference.
/// </summary>
internal sealed class RuntimeBenchmark : IBenchmark
{
    private const int ObjectCount = 2_000;
    private const int ComponentsPerObject = 5;
    /// <summary>
    /// A fixed step, so the simulated time per frame does not depend on how long the frame took to
    /// run.
    /// </summary>
    private const float Delta = 1f / 30f;

    public string Name => "runtime";

    public string Description => "component update cost and steady-state allocation of the frame loop";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var frames = context.Quick ? 1_000 : 10_000;

        var updates = BuildUpdateScene();
        Warm(updates, 1_000);
        // Divides the whole frame by its 10,000 component updates, so the frame's fixed overhead
        // is spread over them: a 50,000 ns frame reads as 5 ns per update.
        var ns = MeasureNanoseconds(updates, frames) / (ObjectCount * ComponentsPerObject);
        context.Report("ns_per_update", ns);
        context.Report("update_alloc_bytes_per_frame", MeasureAllocation(updates, frames));

        var mixed = BuildMixedScene();
        Warm(mixed, 1_000);
        context.Report("alloc_bytes_per_frame", MeasureAllocation(mixed, frames));
        context.Report("mixed_frame_us", MeasureNanoseconds(mixed, frames) / 1_000.0);

        var demo = new GameRuntime(7);
        GameContent.Install(demo);
        demo.Scenes.Load("RuntimeDemo");
        Warm(demo, 1_000);
        context.Report("demo_frame_us", MeasureNanoseconds(demo, frames) / 1_000.0);
        context.Report("demo_alloc_bytes_per_frame", MeasureAllocation(demo, frames));
    }

    private static GameRuntime BuildUpdateScene()
    {
        var runtime = new GameRuntime(1);
        var scope = runtime.BeginBuild(runtime.CurrentScene);
        for (var o = 0; o < ObjectCount; o++)
        {
            var obj = runtime.CreateObject("Bench" + o);
            for (var c = 0; c < ComponentsPerObject; c++)
            {
                obj.AddComponent<Ticker>();
            }
        }

        runtime.EndBuild(scope);
        return runtime;
    }

    /// <summary>
    /// Adds its 200 objects on top of the 10,000 tickers in a second build scope, so the mixed
    /// figures include the whole ticker load.
    /// </summary>
    private static GameRuntime BuildMixedScene()
    {
        var runtime = BuildUpdateScene();
        var scope = runtime.BeginBuild(runtime.CurrentScene);
        for (var o = 0; o < 200; o++)
        {
            var obj = runtime.CreateObject("Mixed" + o);
            obj.Transform.Position = new Vector3(o, 0f, 0f);
            obj.AddComponent<Stepper>();
            obj.AddComponent<Waiter>();
            obj.AddComponent<Bouncer>();
        }

        runtime.EndBuild(scope);
        return runtime;
    }

    private static void Warm(GameRuntime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(Delta);
        }
    }

    /// <summary>
    /// A mean over the run, so a garbage collection or one slow frame is averaged in and not shown
    /// apart.
    /// </summary>
    private static double MeasureNanoseconds(GameRuntime runtime, int frames)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(Delta);
        }

        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / frames;
    }

    /// <summary>
    /// Sees the calling thread's allocations only. The cast to double keeps fractions: 500 bytes
    /// over 1,000 frames reads as 0.5, where integer division would give 0.
    /// </summary>
    private static double MeasureAllocation(GameRuntime runtime, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(Delta);
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private sealed class Ticker : Component, IUpdate
    {
        private int ticks;

        public void Update() => ticks++;
    }

    private sealed class Stepper : Component, IFixedUpdate, ILateUpdate
    {
        public void FixedUpdate() => Transform.Translate(new Vector3(0f, 0f, 0.001f));

        public void LateUpdate() => Transform.Rotate(new Vector3(0f, 1f, 0f));
    }

    private sealed class Waiter : Component, IStart
    {
        public void Start() => StartSequence(Loop());

        /// <summary>
        /// Endless, so the one iterator made in Start serves the whole run and its allocation falls
        /// in the warm-up.
        /// </summary>
        private static IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Frame;
                yield return Wait.Seconds(0.1f);
                yield return Wait.RealSeconds(0.05f);
            }
        }
    }

    // Restarts its tween from a cached callback, as steady game code would.
    private sealed class Bouncer : Component, IStart
    {
        /// <summary>
        /// Passing the method group to OnComplete directly would create a new delegate per tween
        /// and show up in the allocation figure. Start must set this before the first Restart,
        /// which reads it.
        /// </summary>
        private Action? restart;
        private bool up;

        public void Start()
        {
            restart = Restart;
            Restart();
        }

        private void Restart()
        {
            // Flipped before use: the first tween goes to 1, the next back to 0, and each
            // completion starts another.
            up = !up;
            TweenSystem.For(Runtime).LocalMoveAxis(Transform, Axis.Y, up ? 1f : 0f, 0.3f).OnComplete(restart!);
        }
    }
}
