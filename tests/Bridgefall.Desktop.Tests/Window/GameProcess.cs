/*
 * Launches the built game through dotnet and hands back its exit code and text. ExecutablePath
 * climbs from the test output folder to the checkout root and composes the game's output path from
 * there. RunSeparately starts that file with a controlled display and gathers both streams; Run
 * joins them, with standard error after standard output. Nothing here builds the game, so it must
 * already exist in the tests' configuration and target framework.
 */
using System.Diagnostics;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>Runs the built game executable and collects what it printed.</summary>
internal static class GameProcess
{
    /// <summary>The game built next to these tests, in the same configuration.</summary>
    public static string ExecutablePath
    {
        get
        {
            // GetFileName gives an empty string for a path that ends in a separator, so the
            // trailing one goes first. The last folder is then the framework and its parent the
            // configuration, such as Debug.
            var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
            var tfm = Path.GetFileName(here);
            var config = Path.GetFileName(Path.GetDirectoryName(here)!);
            var dir = new DirectoryInfo(here);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bridgefall.slnx")))
            {
                dir = dir.Parent;
            }

            if (dir is null)
            {
                throw new InvalidOperationException($"no checkout above {here}");
            }

            return Path.Combine(dir.FullName, "src", "Bridgefall.Desktop", "bin", config, tfm, "Bridgefall.dll");
        }
    }

    public static (int ExitCode, string Output) Run(string workingDirectory, string? display, params string[] args)
    {
        var (code, stdout, stderr) = RunSeparately(workingDirectory, display, args);
        return (code, stdout + stderr);
    }

    /// <summary>Like <see cref="Run"/>, with standard output and standard error kept apart.</summary>
    public static (int ExitCode, string StandardOutput, string StandardError) RunSeparately(string workingDirectory, string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ExecutablePath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits this process's environment. Unless both variables are removed, a null
        // display would still let the game find the desktop of whoever runs the tests.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        start.Environment["LP_NUM_THREADS"] = "8";
        using var p = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Standard error is drained in the background while standard output is read to its end.
        // Read one after the other, a full error pipe could block the game and this reader for
        // good.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its frames within three minutes (hung?)");
        }

        return (p.ExitCode, stdout, stderr.Result);
    }
}
