/*
 * Provides one screenshot per compliance mode, sharing a virtual display and a temporary folder
 * between the runs. For starts the game the first time a mode is asked for and returns the kept
 * result afterwards. Dispose closes the display before it deletes the folder.
 */
namespace Bridgefall.Desktop.Tests.Window;

/// <summary>Window runs of the start screen two seconds in, once with the local kit admitting and once failing.</summary>
public sealed class StartScreenShots : IDisposable
{
    private readonly VirtualDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("bridgefall-start-").FullName;
    private readonly Dictionary<string, Lazy<Shot>> shots;

    public StartScreenShots() => shots = new(StringComparer.Ordinal)
    {
        ["ok"] = new(() => Run("ok")),
        ["error"] = new(() => Run("error")),
    };

    public readonly record struct Shot(int ExitCode, string Output, PngImage Image);

    /// <summary>
    /// Accepts "ok" and "error"; another mode throws KeyNotFoundException.
    /// </summary>
    public Shot For(string mode) => shots[mode].Value;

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

    private Shot Run(string mode)
    {
        if (display.Name is null)
        {
            throw new Xunit.Sdk.XunitException($"window tests are required but no display can be had: {display.Problem}");
        }

        // The mode is part of the picture's and the data folder's name, so neither run sees the
        // files or saved state of the other.
        var path = Path.Combine(folder, mode + ".png");
        var (code, output) = GameProcess.Run(folder, display.Name, "--compliance", mode, "--frames", "60", "--screenshot", path, "--data-dir", Path.Combine(folder, "data-" + mode));
        if (!File.Exists(path))
        {
            throw new Xunit.Sdk.XunitException($"no screenshot (exit {code}):\n{output}");
        }

        return new Shot(code, output, PngImage.Load(path));
    }
}
