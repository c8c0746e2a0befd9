namespace Bridgefall.Desktop.Tests.Window;

/// <summary>
/// A test that needs a window: skipped when no display can be had (no DISPLAY and no Xvfb), unless
/// BRIDGEFALL_REQUIRE_WINDOW_TESTS=1 asks for it to run (and fail) anyway.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = SkipReason;

    /// <summary>Why window tests are skipped here, or null when they run.</summary>
    public static string? SkipReason
    {
        get
        {
            var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            var hasXvfb = File.Exists("/usr/bin/Xvfb") || File.Exists("/usr/local/bin/Xvfb");
            return hasDisplay || hasXvfb || VirtualDisplay.Required ? null : "no display: DISPLAY is unset and Xvfb is not installed";
        }
    }
}
