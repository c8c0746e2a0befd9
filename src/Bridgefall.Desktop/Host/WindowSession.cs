using System.Diagnostics;
using Bridgefall.Content;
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
/// A game in an open window: the runtime, the renderers, the sound device. <see cref="Step"/> runs one drawn frame
/// of the main loop: devices into the input state, the logic frames that are due (the runtime's fixed rate, see
/// <see cref="FramePacer"/>), and the picture, drawn between the last two logic frames. Everything here stays on
/// the thread that opened the window.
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
    private readonly PollingFramePacer poller = new();
    private readonly string screenshotFolder;
    private readonly FramePacer pacer = new();
    private int appliedFrameRate = int.MinValue;
    private bool appliedUncapped;
    private bool appliedFullscreen;
    private bool drawingOverlay;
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
        UIService.For(runtime).Projection = ProjectThroughMainCamera;
        renderer = new PixelRenderer();
        overlay = new OverlayRenderer(layout);
        RenderSettings.For(runtime);
        DisplaySettings.For(runtime);
    }

    public GameRuntime Runtime { get; }

    public PixelRenderer Renderer => renderer;

    public GameFont Font => font;

    public bool AudioReady => audio.IsReady;

    /// <summary>Draw as fast as possible, without waiting for the display (benchmarks).</summary>
    public bool Uncapped { get; set; }

    /// <summary>
    /// One logic frame per drawn frame, given the drawn frame's time, and nothing blended: the look of the
    /// "frame rate: 30" setting, and how the render benchmark measures a frame. Off, the setting decides.
    /// </summary>
    public bool LockStep { get; set; }

    /// <summary>Writes into the input state just before each logic frame, after the devices (benchmarks inject presses).</summary>
    public Action<InputState>? InjectInput { get; set; }

    /// <summary>Pictures drawn since the window opened.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Logic frames the last <see cref="Step"/> ran (0 when the picture only moved on between two).</summary>
    public int LastLogicFrames { get; private set; }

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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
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

    /// <summary>
    /// One drawn frame, running the logic frames that are due but at most <paramref name="logicFrameLimit"/>; returns
    /// how many ran. When <paramref name="capturePath"/> is given and the limit is reached in this frame, the latest
    /// logic frame is drawn as it stands and saved there as PNG.
    /// </summary>
    public int Step(string? capturePath = null, int logicFrameLimit = int.MaxValue)
    {
        var lockStep = LockStep || HostSettings.DrawsEachLogicFrameOnce(Runtime);
        ApplyFrameRate(lockStep);
        devices.Sample();

        var started = Stopwatch.GetTimestamp();
        var due = Math.Min(pacer.Advance(Raylib.GetFrameTime(), Runtime.Time.TargetFrameRate, lockStep), Math.Max(0, logicFrameLimit));
        var poses = renderer.Poses;
        var fullscreenKey = false;
        var screenshotKey = false;
        var ran = 0;
        while (ran < due && !feedEnded)
        {
            // What the devices latched since the last logic frame goes to this one; F11 and F9 are read from it too,
            // so a tap between two logic frames is never lost.
            devices.WriteTo(Runtime.Input);
            InjectInput?.Invoke(Runtime.Input);
            fullscreenKey |= Runtime.Input.GetKeyDown(Key.F11);
            screenshotKey |= Runtime.Input.GetKeyDown(Key.F9);
            var delta = FrameFeed is null ? pacer.LogicDelta : FrameFeed(pacer.LogicDelta);
            if (delta is not { } logicDelta)
            {
                feedEnded = true;
                break;
            }

            Runtime.Frame(logicDelta);
            ran++;
            if (pacer.Interpolating)
            {
                poses.Capture(Runtime);
            }
        }

        if (fullscreenKey)
        {
            HostSettings.ToggleFullscreen(Runtime);
        }

        ApplyWindowMode();

        if (!pacer.Interpolating)
        {
            poses.Clear();
        }

        var captureNow = capturePath is not null && ran > 0 && ran == logicFrameLimit;
        if (captureNow)
        {
            pacer.ShowLatest();
        }

        poses.Alpha = pacer.Alpha;
        LastLogicFrames = ran;
        var updated = Stopwatch.GetTimestamp();

        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        renderer.Draw(Runtime, w, h);
        drawingOverlay = true;
        try
        {
            overlay.Draw(Runtime, h);
        }
        finally
        {
            drawingOverlay = false;
        }

        Rlgl.DrawRenderBatchActive();
        if (captureNow)
        {
            SaveScreen(capturePath!);
        }

        if (screenshotKey)
        {
            Directory.CreateDirectory(screenshotFolder);
            var recap = Content.Recap.RecapPage.Showing(Runtime);
            string path;
            if (recap is not null)
            {
                path = RecapCapture.PicturePath(screenshotFolder, WallClock.For(Runtime).UtcNow);
            }
            else
            {
                do
                {
                    path = Path.Combine(screenshotFolder, $"bridgefall-{++screenshotNumber:D4}.png");
                }
                while (File.Exists(path));
            }

            if (SaveScreen(path))
            {
                Runtime.Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
                SaveRecapFigures(recap, path);
            }
        }

        var submitted = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastUpdateMs = Stopwatch.GetElapsedTime(started, updated).TotalMilliseconds;
        LastDrawMs = Stopwatch.GetElapsedTime(updated, submitted).TotalMilliseconds;
        LastPresentMs = Stopwatch.GetElapsedTime(submitted).TotalMilliseconds;
        DrawnFrames++;
        poller.WaitForNextFrame(appliedFrameRate, devices);
        return ran;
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

    // The recap page's figures go beside its picture; a failure to write them costs the picture nothing.
    private void SaveRecapFigures(Content.Recap.RecapPage? recap, string picture)
    {
        if (recap is null)
        {
            return;
        }

        try
        {
            if (RecapCapture.SaveFigures(screenshotFolder, picture, recap.FiguresJson()) is { } saved)
            {
                Runtime.Log.Info($"Recap figures saved to {saved}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning($"The recap figures could not be written beside {picture}: {ex.Message}");
        }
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

        // The overlay follows the picture (the camera blended between logic frames and snapped to pixels); the
        // logic, pointing and picking, sees the camera where the logic frame left it.
        var p = drawingOverlay
            ? renderer.DrawnView.ToScreen(world, camera.ViewportOrigin, camera.ViewportSize)
            : camera.WorldToScreenPoint(world);
        screen = new System.Numerics.Vector2(p.X, p.Y);
        return p.Z > camera.NearClip;
    }

    // The stored window mode is the truth: the full-screen key and the settings panel both change it, the window follows.
    private void ApplyWindowMode()
    {
        var wanted = HostSettings.WantsFullscreen(Runtime);
        if (wanted != appliedFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            appliedFullscreen = wanted;
        }
    }

    // Lock step waits for the runtime's target rate; blended frames are drawn as often as the display takes them
    // (its vertical sync where the driver has one); the power saver's drawn-rate limit lowers either.
    private void ApplyFrameRate(bool lockStep)
    {
        var wanted = FramePacer.DrawnRate(Uncapped, lockStep, Runtime.Time.TargetFrameRate, RenderSettings.For(Runtime).DrawnFrameRateLimit);
        if (wanted != appliedFrameRate)
        {
            // The pacer keeps the rate, polling the devices while it waits; raylib itself does not wait.
            Raylib.SetTargetFPS(0);
            appliedFrameRate = wanted;
        }

        if (Uncapped != appliedUncapped)
        {
            if (Uncapped)
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }

            appliedUncapped = Uncapped;
        }
    }
}
