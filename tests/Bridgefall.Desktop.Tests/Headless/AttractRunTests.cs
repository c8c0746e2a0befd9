/*
 * Runs the host from the home menu with no player input and checks what the demo leaves behind.
 * One test fills a data folder, compares its files before and after a long run, and reopens the
 * store to read the saved values; the other records a run and replays it. The store that seeds the
 * folder must be saved and disposed before the run opens the same folder.
 */
using Bridgefall.Desktop.Host;
using Bridgefall.Desktop.Tests.Rendering;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Desktop.Tests.Headless;

/// <summary>The game started on the home menu and left alone, as the host runs it, with a player's data folder.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AttractRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bridgefall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is only named above, not created, so it may not exist if a test fails early.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Three_thousand_idle_frames_from_the_home_menu_play_a_demo_and_write_no_file_but_the_log()
    {
        using (var store = new KeyValueStore(folder, new GameLog()))
        {
            store.SetInt("GoldCOINS", 560);
            store.SetInt("IsBoss1", 1);
            store.SetInt("nowChoose", 1);
            store.SetInt("HomeGiftSeen", 1);
            store.SetFloat("BGMVolume", -10f);
            store.SetString("SuspendedRun", "run1;Level2;7;40;60;75;560;0;0;0");
            Assert.True(store.Save());
        }

        // Taken after the store has closed, so the snapshot holds the saved state. The run that
        // follows is 3000 frames of 0.0333333 s, about 100 simulated seconds.
        var before = Files();
        Assert.True(CommandLineOptions.TryParse(["--headless", "--scene", "MainRoom", "--frames", "3000", "--dt", "0.0333333", "--data-dir", folder], out var options, out var error), error);
        var report = HeadlessRunner.Execute(options)!;

        Assert.Equal(0, report.Exceptions);
        // The run began in MainRoom, so ending in Level1 shows that the idle menu went on to a
        // level.
        Assert.Equal("Level1", report.Scene);
        Assert.True(report.Stats.GetValueOrDefault("shotsFired") > 0, "the demo played");
        var after = Files();
        // The log is the one file the run may create or change, so it leaves both sides. Removing
        // a name that isn't there does nothing.
        after.Remove(FileLogSink.DefaultFileName);
        before.Remove(FileLogSink.DefaultFileName);
        // Names are sorted, as a dictionary promises no order; comparing them catches files added
        // or deleted, and the loop then catches changed contents.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} is unchanged");
        }

        using var reopened = new KeyValueStore(folder, new GameLog());
        Assert.Equal(560, reopened.GetInt("GoldCOINS"));
        Assert.Equal("run1;Level2;7;40;60;75;560;0;0;0", reopened.GetString("SuspendedRun"));
        Assert.False(reopened.HasKey("IsVictory"));
    }

    [Fact]
    public void A_recording_through_a_demo_replays_to_the_same_end()
    {
        var recording = Path.Combine(folder, "idle.rec");
        Assert.True(CommandLineOptions.TryParse(["--headless", "--scene", "MainRoom", "--frames", "1200", "--data-dir", Path.Combine(folder, "data"), "--record", recording], out var record, out var error), error);
        var recorded = HeadlessRunner.Execute(record)!;
        Assert.Equal("Level1", recorded.Scene);

        // Scene and frame count are not given here, so they have to come from the recording; the
        // outcome must still report 1200 frames.
        Assert.True(CommandLineOptions.TryParse(["--headless", "--replay", recording], out var replay, out error), error);
        var replayed = HeadlessRunner.Execute(replay, out var outcome)!;
        Assert.Equal(true, outcome.Matched);
        Assert.Equal(1200, outcome.Frames);
        Assert.Equal(recorded.Stats.GetValueOrDefault("shotsFired"), replayed.Stats.GetValueOrDefault("shotsFired"));
    }

    /// <summary>
    /// Maps file name to contents for the top level of the folder only, leaving out the store's
    /// lock file.
    /// </summary>
    private Dictionary<string, byte[]> Files() =>
        Directory.EnumerateFiles(folder).Where(p => !p.EndsWith("store.lock", StringComparison.Ordinal))
            .ToDictionary(p => Path.GetFileName(p)!, File.ReadAllBytes);
}
