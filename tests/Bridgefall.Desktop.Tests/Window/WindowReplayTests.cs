using System.Text.Json;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>A run recorded in a window plays back in a window to the same figures and final state.</summary>
public sealed class WindowReplayTests : IDisposable
{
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
            Assert.Equal(recorded.RootElement.GetProperty(figure).GetRawText(), replayed.RootElement.GetProperty(figure).GetRawText());
        }
    }
}
