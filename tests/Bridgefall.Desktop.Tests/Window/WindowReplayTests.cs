/*
 * Records an autoplayed game run in one process, plays it back in a second one, and checks that
 * the second reached the recorded end. Both processes get the same folder and display, so the file
 * names given without a path in one run are found by the next run and by the test. Exit codes and
 * standard error show whether a run succeeded and how many frames it covered, and the JSON reports
 * are then compared.
 */
using System.Text.Json;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>A run recorded in a window plays back in a window to the same figures and final state.</summary>
public sealed class WindowReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the display and the folder are
    /// not shared and both tests can reuse names such as run.rec.
    /// </summary>
    private readonly VirtualDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("bridgefall-window-replay-").FullName;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void A_window_recording_replays_in_a_window_to_the_same_end()
    {
        // The attribute only looks for DISPLAY or an Xvfb binary, so a null name still gets here
        // when Xvfb fails to start, or when BRIDGEFALL_REQUIRE_WINDOW_TESTS is 1.
        if (display.Name is null)
        {
            throw new Xunit.Sdk.XunitException($"window tests are required but no display can be had: {display.Problem}");
        }

        var (code, _, stderr) = GameProcess.RunSeparately(folder, display.Name, "--scene", "Sandbox", "--autoplay", "--frames", "120",
            "--data-dir", Path.Combine(folder, "data"), "--record", "run.rec", "--report", "recorded.json");
        Assert.True(code == 0, stderr);
        Assert.Contains("Recorded 120 frames", stderr, StringComparison.Ordinal);

        (code, _, stderr) = GameProcess.RunSeparately(folder, display.Name, "--replay", "run.rec", "--report", "replayed.json");
        Assert.True(code == 0, stderr);
        Assert.Contains("Replay reproduced the recorded run: 120 frames", stderr, StringComparison.Ordinal);

        using var recorded = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "recorded.json")));
        using var replayed = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "replayed.json")));
        foreach (var figure in (string[])["scene", "frames", "simulatedSeconds", "exceptions", "objects", "stats"])
        {
            // The raw JSON text is compared, so numbers must match digit for digit; GetProperty
            // throws if a report lacks the figure.
            Assert.Equal(recorded.RootElement.GetProperty(figure).GetRawText(), replayed.RootElement.GetProperty(figure).GetRawText());
        }
    }

    // Held, the replay runs through undrawn to the recorded end, and the window goes on past it for its own frames.
    [WindowFact]
    public void A_held_replay_reaches_the_recorded_end_and_the_window_goes_on_from_there()
    {
        if (display.Name is null)
        {
            throw new Xunit.Sdk.XunitException($"window tests are required but no display can be had: {display.Problem}");
        }

        var (code, _, stderr) = GameProcess.RunSeparately(folder, display.Name, "--scene", "Sandbox", "--autoplay", "--frames", "150",
            "--data-dir", Path.Combine(folder, "data"), "--record", "run.rec", "--report", "recorded.json");
        Assert.True(code == 0, stderr);

        (code, _, stderr) = GameProcess.RunSeparately(folder, display.Name, "--replay", "run.rec", "--hold", "--frames", "30",
            "--screenshot", "held.png", "--report", "held.json");
        Assert.True(code == 0, stderr);
        Assert.Contains("Replay reproduced the recorded run: 150 frames", stderr, StringComparison.Ordinal);
        Assert.Contains("Replay ended after 150 frames; the window stays open", stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "held.png")));

        using var recorded = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "recorded.json")));
        using var held = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "held.json")));
        // The report counts replayed and live frames together: 150 recorded plus the 30 asked for
        // with --frames makes 180.
        Assert.Equal(150 + 30, held.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(recorded.RootElement.GetProperty("scene").GetString(), held.RootElement.GetProperty("scene").GetString());
    }
}
