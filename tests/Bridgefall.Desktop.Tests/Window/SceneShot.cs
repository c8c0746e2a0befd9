/*
 * Holds what a scene's window tests share: a virtual display, a temporary folder and one run of
 * the game. The run starts when ExitCode, Output or Image is first read, and its result is kept
 * for later reads. A subclass only names the scene. Dispose ends the display and then removes the
 * folder.
 */
namespace Bridgefall.Desktop.Tests.Window;

/// <summary>One run of a scene in a window for 90 frames, with the screenshot of the last frame.</summary>
public abstract class SceneShot : IDisposable
{
    private readonly VirtualDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("bridgefall-window-").FullName;
    private readonly Lazy<(int ExitCode, string Output, PngImage? Image)> run;

    private readonly string scene;

    protected SceneShot(string scene)
    {
        this.scene = scene;
        // Lazy also keeps an exception thrown by Run, so a missing display fails the tests that
        // need the run without starting it again.
        run = new(Run);
    }

    public VirtualDisplay Display => display;

    public int ExitCode => run.Value.ExitCode;

    public string Output => run.Value.Output;

    /// <summary>The screenshot; fails the calling test with the game's output when there is none.</summary>
    public PngImage Image => run.Value.Image ?? throw new Xunit.Sdk.XunitException($"no screenshot (exit {ExitCode}):\n{Output}");

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        display.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the tests.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private (int, string, PngImage?) Run()
    {
        if (display.Name is null)
        {
            throw new Xunit.Sdk.XunitException($"window tests are required but no display can be had: {display.Problem}");
        }

        // The relative out.png lands in the folder because it is the game's working directory.
        var (code, output) = GameProcess.Run(folder, display.Name, "--scene", scene, "--frames", "90", "--screenshot", "out.png");
        var path = Path.Combine(folder, "out.png");
        var keep = Environment.GetEnvironmentVariable("BRIDGEFALL_KEEP_SCREENSHOT");
        if (!string.IsNullOrEmpty(keep) && File.Exists(path))
        {
            File.Copy(path, keep, overwrite: true);
        }

        // A missing file gives null instead of an exception, so ExitCode and Output stay readable.
        return (code, output, File.Exists(path) ? PngImage.Load(path) : null);
    }
}
