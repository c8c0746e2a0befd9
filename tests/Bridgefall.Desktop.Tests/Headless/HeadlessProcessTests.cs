/*
 * Starts the game as a separate process and checks its exit code and its two output streams. Each
 * test gives the process a data folder inside a temporary one, which is deleted afterwards. A good
 * run exits with 0 and prints a JSON report, while an unknown scene exits with 3 and explains
 * itself on standard error only.
 */
using System.Text.Json;
using Bridgefall.Desktop.Tests.Window;

namespace Bridgefall.Desktop.Tests.Headless;

/// <summary>The built executable run headless: what goes to standard output and what to standard error.</summary>
public sealed class HeadlessProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bridgefall-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Without_a_report_file_standard_output_is_the_report_alone()
    {
        var (code, stdout, stderr) = GameProcess.RunSeparately(folder, null, "--headless", "--scene", "sandbox", "--autoplay", "--frames", "30", "--data-dir", Path.Combine(folder, "data"));
        // Standard error serves as the failure message, so a failed process shows its own
        // explanation.
        Assert.True(code == 0, stderr);
        // Parsing the whole stream is the check itself: a stray log line before or after the JSON
        // would make Parse throw.
        using var report = JsonDocument.Parse(stdout);
        Assert.Equal("Sandbox", report.RootElement.GetProperty("scene").GetString());
        Assert.Contains("Autoplay", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_lists_the_scenes_a_run_passed_through_in_order()
    {
        // Alone, the last shop: its portal leads on to the last level.
        var (code, stdout, stderr) = GameProcess.RunSeparately(folder, null, "--headless", "--scene", "Shop4", "--autoplay", "--frames", "1200", "--seed", "3", "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var stats = report.RootElement.GetProperty("stats");
        // The start scene counts as visited, so moving on once gives two names, in the order they
        // were entered.
        Assert.Equal(["Shop4", "Level5"], stats.GetProperty("scenesVisited").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(1, stats.GetProperty("shopsLeft").GetDouble());
    }

    [Fact]
    public void An_unknown_scene_lists_the_scenes_there_are()
    {
        var (code, stdout, stderr) = GameProcess.RunSeparately(folder, null, "--headless", "--scene", "Nowhere", "--data-dir", Path.Combine(folder, "data"));
        Assert.Equal(3, code);
        // Standard output stays empty on failure, so a caller that reads the report never gets an
        // error text in its place.
        Assert.Equal("", stdout);
        Assert.Contains("The scenes are:", stderr, StringComparison.Ordinal);
        Assert.Contains("Sandbox", stderr, StringComparison.Ordinal);
    }
}
