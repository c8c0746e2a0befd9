using System.Text.Json;
using Bridgefall.Desktop.Host;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>Short window runs with a report: logic and drawn frames counted apart, the frame rate setting obeyed, and a console without the sound libraries' chatter.</summary>
public sealed class WindowRunReportTests
{
    [WindowTheory]
    [InlineData(null)]
    [InlineData(GameStoreLimits.FrameRateThirty)]
    public void A_window_run_counts_logic_and_drawn_frames_as_the_frame_rate_setting_says_and_says_once_that_it_is_silent(int? frameRate)
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, $"no display: {display.Problem}");
        var folder = Directory.CreateTempSubdirectory("bridgefall-report-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            if (frameRate is { } setting)
            {
                using var store = new KeyValueStore(data, new GameLog());
                store.SetInt(GameStoreLimits.FrameRateKey, setting);
            }

            var (code, output) = GameProcess.Run(folder, display.Name, "--scene", "HostDemo", "--frames", "45", "--report", "r.json", "--data-dir", data);
            Assert.True(code == 0, $"exit {code}:\n{output}");
            using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "r.json")));
            var logic = report.RootElement.GetProperty("frames").GetInt64();
            var drawn = report.RootElement.GetProperty("drawnFrames").GetInt64();
            Assert.Equal(45, logic);
            if (frameRate == GameStoreLimits.FrameRateThirty)
            {
                Assert.Equal(logic, drawn);
            }
            else
            {
                // A busy machine draws less often than the logic runs; a drawn frame catches up on a few logic frames at most.
                Assert.True(drawn * FramePacer.MaxLogicFramesPerDraw >= logic, $"{drawn} pictures for {logic} logic frames");
            }

            var lines = output.Split('\n');
            Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
            Assert.True(lines.Count(l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase) || l.Contains("AUDIO:", StringComparison.Ordinal)) <= 1, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
