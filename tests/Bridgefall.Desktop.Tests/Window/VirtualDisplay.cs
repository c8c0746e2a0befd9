using System.Diagnostics;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>
/// The X display window tests draw on: the session's own when DISPLAY is set, else an Xvfb started here (and
/// stopped when the tests end). <see cref="Name"/> is null when neither can be had.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        var binary = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (binary is null)
        {
            Problem = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }

        // -displayfd makes Xvfb pick a free display and print its number once it accepts clients.
        var p = Process.Start(new ProcessStartInfo(binary, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        if (p is not null)
        {
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLine();
            if (int.TryParse(line, out var number) && !p.HasExited)
            {
                xvfb = p;
                Name = $":{number}";
                return;
            }

            if (!p.HasExited)
            {
                p.Kill();
            }

            p.Dispose();
        }

        Problem = "Xvfb could not be started";
    }

    /// <summary>The DISPLAY value to use, or null.</summary>
    public string? Name { get; }

    /// <summary>Why no display could be had.</summary>
    public string? Problem { get; }

    /// <summary>CI sets this so a missing display fails the window tests instead of skipping them.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("BRIDGEFALL_REQUIRE_WINDOW_TESTS") == "1";

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }

        xvfb?.Dispose();
    }
}
