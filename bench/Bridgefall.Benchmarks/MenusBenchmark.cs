using System.Diagnostics;
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The menus at rest and in use: a home menu with its drifting camera under a moving pointer and a pause menu
/// waiting for "back" (steady frames: time and bytes per frame), then the pause menu opened and closed with Escape
/// over and over (bytes per open-and-close, the panel motions included).
/// </summary>
internal sealed class MenusBenchmark : IBenchmark
{
    private const float Frame = 1f / 30f;

    public string Name => "menus";

    public string Description => "idle home and pause menus with the camera drift (frame_us, bytes per frame) and Escape open/close cycles (bytes per cycle)";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 3, frameDelta: Frame);
        host.Input.State.SetScreenSize(new Vector2(1280f, 720f));
        EScSettingUI? pause = null;
        host.Build(r =>
        {
            var canvas = r.CreateObject("Canvas").Transform;
            var home = r.CreateObject("Home", canvas).AddComponent<MainUISC>();
            home.ExitUI = r.CreateObject("Exit", canvas);
            home.MainUI = r.CreateObject("Main", canvas);
            home.SettingUI = r.CreateObject("Settings", canvas);
            home.SetLanguageUI = r.CreateObject("Language", canvas);
            home.StratExitUIYPOs = -600f;
            home.StratMainUIXPOs = -900f;
            r.CreateObject("Camera").AddComponent<MainUICameraMoveByMouse>();

            pause = r.CreateObject("Pause", canvas).AddComponent<EScSettingUI>();
            pause.ExitUI = r.CreateObject("PauseExit", canvas);
            pause.SettingUI = r.CreateObject("PauseSettings", canvas);
            pause.SetLanguageUI = r.CreateObject("PauseLanguage", canvas);
            pause.StratExitUIYPOs = -600f;
        });

        void Idle(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                host.Input.Point(640f + (300f * MathF.Sin(f * 0.05f)), 360f + (200f * MathF.Cos(f * 0.03f)));
                host.Step();
            }
        }

        var frames = context.Quick ? 3_000 : 12_000;
        Idle(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Idle(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        context.Report("idle_frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        context.Report("idle_alloc_bytes_per_frame", (double)allocated / frames);

        // Only the pause menu answers in this part, so each cycle is one pause and one resume.
        host.Runtime.Destroy(host.Runtime.FindFirst<MainUISC>()!.SceneObject);
        host.Step();
        void Cycle()
        {
            host.Input.Tap(Key.Escape);
            host.Step(2);
            host.StepSeconds(0.4f);
            host.Input.Tap(Key.Escape);
            host.Step(2);
            host.StepSeconds(0.4f);
        }

        var cycles = context.Quick ? 200 : 1_000;
        Cycle();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < cycles; i++)
        {
            Cycle();
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        context.Report("cycle_alloc_bytes", (double)allocated / cycles);
        context.Report("time_scale_after_cycles", pause!.Runtime.Time.TimeScale);
    }
}
