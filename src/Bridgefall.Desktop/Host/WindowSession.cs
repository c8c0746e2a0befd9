using System.Diagnostics;
using Bridgefall.Desktop.Audio;
using Bridgefall.Desktop.Input;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Desktop.Text;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.UI;
using Raylib_cs;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// A game in an open window: the runtime, the renderers, the sound device. <see cref="Step"/> runs one frame of the
/// main loop (devices into the input state, the runtime's frame, the drawing). Everything here stays on the
/// thread that opened the window.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Bridgefall";

    private readonly PixelRenderer renderer;
    private readonly OverlayRenderer overlay;
    private readonly GameFont font;
    private readonly AudioDevice audio;
    private readonly DeviceReader devices = new(new RaylibInputDevices());
    private readonly PollingFramePacer pacer = new();
    private readonly string screenshotFolder;
    private int appliedFrameRate = int.MinValue;
    private int screenshotNumber;
    private bool feedEnded;

    private WindowSession(GameRuntime runtime, string screenshotFolder)
    {
        Runtime = runtime;
        this.screenshotFolder = screenshotFolder;
        audio = AudioDevice.Open(runtime.Log);
        audio.Attach(runtime);
        font = GameFont.Load(runtime.Log.Warning);
        var layout = new TextLayout(font);
        runtime.SetService<ITextMeasurer>(new FontTextMeasurer(layout));
        UIService.Get(runtime).Projection = ProjectThroughMainCamera;
        renderer = new PixelRenderer();
        overlay = new OverlayRenderer(layout);
        RenderSettings.For(runtime);
    }

    public GameRuntime Runtime { get; }

    public PixelRenderer Renderer => renderer;

    public GameFont Font => font;

    public bool AudioReady => audio.IsReady;

    /// <summary>Ignore the runtime's target frame rate and run as fast as possible (benchmarks).</summary>
    public bool Uncapped { get; set; }

    /// <summary>
    /// Gives each logic frame its delta from the window's frame time, or null when there are no more frames to run
    /// (a replay has ended); a recording or replay sets it.
    /// </summary>
    public Func<float, float?>? FrameFeed { get; set; }

    /// <summary>The window was closed, the game asked to quit through its application services, or the frame feed ran out.</summary>
    public bool CloseRequested =>
        feedEnded || Raylib.WindowShouldClose() || Runtime.GetService<IApplicationServices>() is { QuitRequested: true };

    /// <summary>Milliseconds of the last frame spent in the runtime's frame (game logic).</summary>
    public double LastUpdateMs { get; private set; }

    /// <summary>Milliseconds of the last frame spent building and submitting the picture.</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Milliseconds of the last frame spent presenting it (the software rasterizer finishes its work here).</summary>
    public double LastPresentMs { get; private set; }

    /// <summary>Opens the window and makes the runtime; null with <paramref name="error"/> set when no window can be had.</summary>
    public static WindowSession? Open(CommandLineOptions options, out string? error, int width = DefaultWidth, int height = DefaultHeight)
    {
        ArgumentNullException.ThrowIfNull(options);
        error = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "No display to open a window on (DISPLAY is not set). Run under a desktop or Xvfb, or use --headless.";
            return null;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (no usable display or no OpenGL 3.3). Check DISPLAY, or use --headless.";
            return null;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        try
        {
            var runtime = GameBootstrap.Create(options);
            var folder = Path.Combine(DataFolder.ResolvePath(options.DataDir, Environment.GetEnvironmentVariable), "screenshots");
            return new WindowSession(runtime, folder);
        }
        catch (InvalidOperationException ex)
        {
            Raylib.CloseWindow();
            error = $"The renderer could not start: {ex.Message}";
            return null;
        }
    }

    /// <summary>One frame; when <paramref name="capturePath"/> is given, the finished picture is saved there as PNG.</summary>
    public void Step(string? capturePath = null)
    {
        ApplyFrameRate();
        devices.Sample();
        devices.WriteTo(Runtime.Input);

        // Read from the latched input, not the last poll: the pacer polls many times between frames.
        if (Runtime.Input.GetKeyDown(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var screenshotKey = Runtime.Input.GetKeyDown(Key.F9);
        var started = Stopwatch.GetTimestamp();
        var delta = FrameFeed is null ? Raylib.GetFrameTime() : FrameFeed(Raylib.GetFrameTime());
        feedEnded |= delta is null;
        if (delta is { } logicDelta)
        {
            Runtime.Frame(logicDelta);
        }

        var updated = Stopwatch.GetTimestamp();

        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        renderer.Draw(Runtime, w, h);
        overlay.Draw(Runtime, h);
        Rlgl.DrawRenderBatchActive();
        if (capturePath is not null)
        {
            SaveScreen(capturePath);
        }

        if (screenshotKey)
        {
            Directory.CreateDirectory(screenshotFolder);
            string path;
            do
            {
                path = Path.Combine(screenshotFolder, $"bridgefall-{++screenshotNumber:D4}.png");
            }
            while (File.Exists(path));

            if (SaveScreen(path))
            {
                Runtime.Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            }
        }

        var submitted = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastUpdateMs = Stopwatch.GetElapsedTime(started, updated).TotalMilliseconds;
        LastDrawMs = Stopwatch.GetElapsedTime(updated, submitted).TotalMilliseconds;
        LastPresentMs = Stopwatch.GetElapsedTime(submitted).TotalMilliseconds;
        pacer.WaitForNextFrame(appliedFrameRate, devices);
    }

    public void Dispose()
    {
        overlay.Dispose();
        renderer.Dispose();
        font.Dispose();
        audio.Dispose();
        GameBootstrap.Shutdown(Runtime);
        Raylib.CloseWindow();
    }

    /// <summary>Saves the back buffer (what this frame drew) as a PNG; false, with a warning, when it cannot.</summary>
    public bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Runtime.Log.Warning($"Screenshots are PNG files; {path} does not end in .png");
            return false;
        }

        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Runtime.Log.Warning($"The screenshot could not be written to {full}");
        }

        return ok;
    }

    private bool ProjectThroughMainCamera(System.Numerics.Vector3 world, out System.Numerics.Vector2 screen)
    {
        var camera = Camera.Main(Runtime);
        if (camera is null)
        {
            screen = default;
            return false;
        }

        var p = camera.WorldToScreenPoint(world);
        screen = new System.Numerics.Vector2(p.X, p.Y);
        return p.Z > camera.NearClip;
    }

    private void ApplyFrameRate()
    {
        var wanted = Uncapped ? 0 : Runtime.Time.TargetFrameRate;
        if (wanted != appliedFrameRate)
        {
            // The pacer keeps the rate, polling the devices while it waits; raylib itself does not wait.
            Raylib.SetTargetFPS(0);
            appliedFrameRate = wanted;
        }
    }
}
