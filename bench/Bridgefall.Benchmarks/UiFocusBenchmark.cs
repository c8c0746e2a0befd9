/*
 * Drives scripted input through a grid of 5 by 8 buttons and reports the time and bytes of a frame
 * together with its draw list; a controls page without input gets the byte measure alone. Steer
 * presses keys, d-pad and stick, runs the frame and counts how often the focus changed, while Idle
 * just runs frames. The warm-up, timing and allocation passes share one runtime, so each begins
 * with the focus where the last one left it.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Content.Menus;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The keyboard focus's cost: a 40-button screen in a navigation scope with the focus moved every frame by the
/// arrows (and the d-pad and stick in turn), the draw list with its focus frame built each frame
/// (<c>focus_frame_us</c>, <c>focus_alloc_bytes_per_frame</c>, goal 0), and the controls page shown and idle
/// (<c>controls_page_alloc_bytes_per_frame</c>, goal 0).
/// </summary>
internal sealed class UiFocusBenchmark : IBenchmark
{
    private const float Delta = 1f / 30f;

    public string Name => "uifocus";

    public string Description => "keyboard and gamepad focus moves, focus frame and the controls page, per frame";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var frames = context.Quick ? 2_000 : 20_000;

        var grid = BuildGrid();
        Steer(grid, 2_000);
        var start = Stopwatch.GetTimestamp();
        var moves = Steer(grid, frames);
        context.Report("focus_frame_us", Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames);
        // Shows that the input really reached the focus. Presses come on every second frame, so 50
        // matches one move per press, and a value near 0 would mean the timing covers a focus
        // standing still.
        context.Report("focus_moves_per_100_frames", 100.0 * moves / frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steer(grid, frames);
        context.Report("focus_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);

        var page = BuildControlsPage();
        Idle(page, 2_000);
        before = GC.GetAllocatedBytesForCurrentThread();
        Idle(page, frames);
        context.Report("controls_page_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    private static GameRuntime BuildGrid()
    {
        var runtime = new GameRuntime(1);
        var scope = runtime.BeginBuild(runtime.CurrentScene);
        var canvas = runtime.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var panel = UIBuilder.Stretched(runtime, canvas.Transform, "Panel");
        panel.AddComponent<UINavigationScope>();
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 8; col++)
            {
                // Offsets are centred on the panel: columns run from -490 to 490 and rows from
                // -120 to 120. Steps of 140 and 60 leave 20 units between buttons of 120 by 40.
                UIBuilder.Button(runtime, panel.Transform, $"B{row}{col}", "Button", 16f, new Vector2(0.5f, 0.5f), new Vector2(120f, 40f),
                    new Vector2((col - 3.5f) * 140f, (row - 2f) * 60f), Vector4.One);
            }
        }

        runtime.EndBuild(scope);
        return runtime;
    }

    private static GameRuntime BuildControlsPage()
    {
        // A runtime of its own, so the grid's buttons add nothing to the page's figure.
        var runtime = new GameRuntime(1);
        var scope = runtime.BeginBuild(runtime.CurrentScene);
        var canvas = runtime.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var page = UIBuilder.Stretched(runtime, canvas.Transform, "ControlsPage");
        ControlsPageTemplate.Build(runtime, page.Transform);
        runtime.EndBuild(scope);
        return runtime;
    }

    // Right along a row, down at its end, back up at the bottom: every frame a move, from one device or another.
    private static int Steer(GameRuntime runtime, int frames)
    {
        var input = runtime.Input;
        var ui = UIService.For(runtime);
        var navigation = UINavigation.For(runtime);
        var moves = 0;
        for (var i = 0; i < frames; i++)
        {
            // Released at the start of each frame and left so on odd ones, which makes each even
            // frame a new press and not a held key. The gamepad is then set again as connected
            // with both sticks centred.
            input.ReleaseAll();
            input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
            if (i % 2 == 0)
            {
                // Twelve presses make a cycle of 24 frames: seven sideways, which span the eight
                // columns, one down, three sideways, one up by the stick.
                switch (i / 2 % 12)
                {
                    case 7: input.SetButton(GamepadButton.DpadDown, true); break;
                    case 11: input.SetGamepad(true, new Vector2(0f, 1f), Vector2.Zero); break;
                    // Right for one cycle, Left for the next. At i = 0 to 22 the key is Right, at
                    // 24 to 46 Left.
                    default: input.SetKey(i % 48 < 24 ? Key.Right : Key.Left, true); break;
                }
            }

            // Read before the frame, because the frame is what applies the input and moves the
            // focus.
            var was = navigation.Focused;
            runtime.Frame(Delta);
            ui.BuildDrawList();
            moves += ReferenceEquals(was, navigation.Focused) ? 0 : 1;
        }

        return moves;
    }

    private static void Idle(GameRuntime runtime, int frames)
    {
        var ui = UIService.For(runtime);
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(Delta);
            // Built on idle frames too, so its allocations count in the page's figure.
            ui.BuildDrawList();
        }
    }
}
