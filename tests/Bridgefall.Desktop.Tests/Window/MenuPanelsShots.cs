using Bridgefall.Content.Menus;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>
/// Two window runs of the menu panels scene, each ending on the settings panel's display page: one in the table's
/// first language (English), one in the second (Chinese).
/// </summary>
public sealed class MenuPanelsShots : IDisposable
{
    /// <summary>The display page is the third view of each language.</summary>
    public const int DisplayView = 2;

    private readonly VirtualDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("bridgefall-menus-").FullName;
    private readonly Lazy<Shot> english;
    private readonly Lazy<Shot> chinese;

    public MenuPanelsShots()
    {
        english = new(() => Run(DisplayView, "en"));
        chinese = new(() => Run(MenuPanelsShow.ViewsPerLanguage + DisplayView, "zh"));
    }

    public readonly record struct Shot(int ExitCode, string Output, PngImage Image);

    public Shot English => english.Value;

    public Shot Chinese => chinese.Value;

    public void Dispose()
    {
        display.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Shot Run(int view, string name)
    {
        if (display.Name is null)
        {
            throw new Xunit.Sdk.XunitException($"window tests are required but no display can be had: {display.Problem}");
        }

        // Halfway through the view's frames, so the view is well settled.
        var frames = (view * MenuPanelsShow.FramesPerView) + (MenuPanelsShow.FramesPerView / 2);
        var data = Path.Combine(folder, "data-" + name);
        var path = Path.Combine(folder, name + ".png");
        var (code, output) = GameProcess.Run(folder, display.Name, "--scene", MenuPanelsScene.SceneName, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", path, "--data-dir", data);
        if (!File.Exists(path))
        {
            throw new Xunit.Sdk.XunitException($"no screenshot (exit {code}):\n{output}");
        }

        return new Shot(code, output, PngImage.Load(path));
    }
}
