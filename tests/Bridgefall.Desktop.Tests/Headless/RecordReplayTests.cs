/*
 * Checks that a headless run saved with --record plays back through --replay to the same figures,
 * and how a cut, altered or missing recording ends. Tests that need a recording make it first,
 * mostly through Record, which plays a seeded Sandbox autoplay into one file in a temporary
 * folder. They then replay in process through HeadlessRunner to inspect the report and outcome, or
 * start the game as a separate process to read its exit code and error text. The folder belongs to
 * one test instance and is deleted with it.
 */
using Bridgefall.Desktop.Headless;
using Bridgefall.Desktop.Host;
using Bridgefall.Desktop.Tests.Window;
using Bridgefall.Platform.Input;

namespace Bridgefall.Desktop.Tests.Headless;

/// <summary>A recorded run plays back to the same end; cut or damaged recordings end cleanly or say what is wrong.</summary>
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// Also the upper limit for the cut replay. The run with seed 5 spells the number out as "900",
    /// so the two must change together.
    /// </summary>
    private const int Frames = 900;
    private readonly string folder = Directory.CreateTempSubdirectory("bridgefall-replay-tests-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Recording => Path.Combine(folder, "run.rec");

    /// <summary>
    /// A rejected argument fails the test here with the parser's own message, before any run
    /// starts.
    /// </summary>
    private static CommandLineOptions Options(params string[] args)
    {
        Assert.True(CommandLineOptions.TryParse(args, out var options, out var error), error);
        return options;
    }

    /// <summary>
    /// Writes to the shared Recording path, so the file must be made before a test reads or replays
    /// it. The frame count is formatted with the invariant culture because it is parsed back as an
    /// argument.
    /// </summary>
    private HeadlessReport Record(string seed = "4") =>
        HeadlessRunner.Execute(Options("--headless", "--scene", "Sandbox", "--autoplay", "--seed", seed, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(folder, "data"), "--record", Recording))!;

    /// <summary>
    /// Compares only what the simulation decides. Wall time, frame times and allocated bytes are
    /// left out because they differ between two runs of the same input.
    /// </summary>
    private static void AssertSameFigures(HeadlessReport expected, HeadlessReport actual)
    {
        Assert.Equal(
            (expected.Scene, expected.Frames, expected.SimulatedSeconds, expected.Exceptions, expected.Objects),
            (actual.Scene, actual.Frames, actual.SimulatedSeconds, actual.Exceptions, actual.Objects));
        // Sorted by key so that the order in which counters were added cannot make equal sets
        // differ.
        Assert.Equal(expected.Stats.OrderBy(kv => kv.Key), actual.Stats.OrderBy(kv => kv.Key));
    }

    [Fact]
    public void A_recorded_sandbox_autoplay_replays_to_identical_figures_and_final_state()
    {
        var recorded = Record();
        // Without this guard, two runs in which nothing happened would also compare as equal.
        Assert.True(recorded.Stats.Count > 3, "the autoplay should have played");

        var replayed = HeadlessRunner.Execute(Options("--headless", "--replay", Recording), out var outcome)!;
        AssertSameFigures(recorded, replayed);
        Assert.Equal(new ReplayOutcome(Frames, Damaged: false, Truncated: false, Matched: true), outcome);

        // Another seed plays another run: the replay is not merely the same run twice.
        var other = HeadlessRunner.Execute(Options("--headless", "--scene", "Sandbox", "--autoplay", "--seed", "5", "--frames", "900", "--data-dir", Path.Combine(folder, "other")))!;
        Assert.NotEqual(recorded.Stats.OrderBy(kv => kv.Key), other.Stats.OrderBy(kv => kv.Key));
    }

    // Played back with the kit that admits, a run recorded against a failing kit would end on another screen.
    [Fact]
    public void A_start_screen_run_replays_with_the_compliance_mode_it_was_recorded_with()
    {
        var recorded = HeadlessRunner.Execute(Options("--headless", "--scene", "StartScreen", "--autoplay", "--compliance", "error", "--frames", "120",
            "--data-dir", Path.Combine(folder, "data"), "--record", Recording))!;
        // No --compliance is passed, so the error mode can only come from the recording.
        var replayed = HeadlessRunner.Execute(Options("--headless", "--replay", Recording), out var outcome)!;

        AssertSameFigures(recorded, replayed);
        Assert.Equal(new ReplayOutcome(120, Damaged: false, Truncated: false, Matched: true), outcome);
    }

    [Fact]
    public void A_replay_limited_by_frames_stops_there_and_compares_nothing()
    {
        Record();
        var replayed = HeadlessRunner.Execute(Options("--headless", "--replay", Recording, "--frames", "100"), out var outcome)!;
        Assert.Equal(100, replayed.Frames);
        // Only 100 of the 900 recorded frames are played, so the recorded end is not reached; null
        // means not compared, while false would mean a mismatch.
        Assert.Null(outcome.Matched);
    }

    [Fact]
    public void A_recording_cut_inside_a_frame_plays_to_its_last_whole_frame_and_stops_cleanly()
    {
        Record();
        var bytes = File.ReadAllBytes(Recording);
        var cut = Path.Combine(folder, "cut.rec");
        // Keeps the first two thirds in whole bytes: 3000 bytes would leave 2000. The frame this
        // lands in depends on the encoded sizes, hence the range check below instead of an exact
        // count.
        File.WriteAllBytes(cut, bytes[..(bytes.Length * 2 / 3)]);

        var replayed = HeadlessRunner.Execute(Options("--headless", "--replay", cut), out var outcome)!;
        Assert.True(outcome.Truncated);
        Assert.False(outcome.Damaged);
        Assert.InRange(replayed.Frames, 100, Frames - 1);
        Assert.Equal(outcome.Frames, replayed.Frames);
        // A truncated recording still counts as a successful run, so the exit code stays 0.
        Assert.Equal(0, HeadlessRunner.Run(Options("--headless", "--replay", cut, "--report", Path.Combine(folder, "cut.json"))));
    }

    [Fact]
    public void A_recording_of_another_build_says_so_and_plays_on()
    {
        var recorded = Record();
        var other = Path.Combine(folder, "other-build.rec");
        using (var source = File.OpenRead(Recording))
        using (var target = File.Create(other))
        {
            // Reading the header leaves the stream at the first byte after it, so CopyTo carries
            // over the rest unchanged. The header is rewritten through a stream because a build
            // text of another length would shift everything behind it.
            var header = InputRecordingFormat.ReadHeader(source);
            InputRecordingFormat.WriteHeader(target, header with { Build = "0.9.0+0123456789ab" });
            source.CopyTo(target);
        }

        // A separate process gives this test its own standard error to search. Both streams are
        // closed by now, so the whole file is on disk.
        var (code, _, stderr) = GameProcess.RunSeparately(folder, null, "--headless", "--replay", other, "--report", Path.Combine(folder, "o.json"));
        Assert.True(code == 0, stderr);
        Assert.Contains("made by build 0.9.0+0123456789ab", stderr, StringComparison.Ordinal);
        AssertSameFigures(recorded, HeadlessRunner.Execute(Options("--headless", "--replay", other))!);
    }

    /// <summary>
    /// Each row holds the kind of damage, which also names the file, then the exit code and a part
    /// of the message. Recordings that cannot be started give 3; damage met while playing gives 5.
    /// </summary>
    public static TheoryData<string, int, string> Damage => new()
    {
        { "not-a-recording", 3, "not an input recording" },
        { "header", 3, "header is damaged" },
        { "frames", 5, "is damaged after frame" },
        { "missing", 3, "could not be read" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_recording_gives_a_clear_error(string damage, int exitCode, string message)
    {
        Record();
        var bytes = File.ReadAllBytes(Recording);
        var path = Path.Combine(folder, $"{damage}.rec");
        // The "missing" row has no case on purpose: nothing is written, so the path does not exist
        // when the game opens it.
        switch (damage)
        {
            case "not-a-recording":
                File.WriteAllText(path, "{ \"this\": \"is json\" }");
                break;
            case "header":
                // XOR with a non-zero value is certain to change the byte, while the file keeps
                // its length, so this is damage and not truncation.
                bytes[12] ^= 0x5A;
                File.WriteAllBytes(path, bytes);
                break;
            case "frames":
                bytes[bytes.Length / 2] ^= 0x5A;
                File.WriteAllBytes(path, bytes);
                break;
        }

        var (code, _, stderr) = GameProcess.RunSeparately(folder, null, "--headless", "--replay", path, "--report", Path.Combine(folder, "d.json"));
        Assert.True(code == exitCode, $"exit {code}, expected {exitCode}:\n{stderr}");
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        // Lines of a .NET stack trace start this way; the user should see a message, not a trace.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_leaves_the_players_data_folder_alone()
    {
        Record();
        var store = Path.Combine(folder, "data", "store.bin");
        // Null stands for no store, so the comparison also fails if the replay creates a store
        // that was not there before.
        var before = File.Exists(store) ? File.ReadAllBytes(store) : null;
        HeadlessRunner.Execute(Options("--headless", "--replay", Recording));
        Assert.Equal(before, File.Exists(store) ? File.ReadAllBytes(store) : null);
    }
}
