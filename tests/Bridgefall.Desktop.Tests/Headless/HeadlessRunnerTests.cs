/*
 * Covers the headless host from command line to report: option parsing, scene name matching, the
 * report's fields, repeatable runs and the autoplay driver. Most runs go through Options, which
 * adds a scratch data folder, and then through HeadlessRunner, where Execute returns the report
 * and Run returns an exit code. Tests that need to step frames themselves create a runtime with
 * GameBootstrap and must shut it down again, which they do in a finally block.
 */
using System.Text.Json;
using Bridgefall.Desktop.Host;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Tests.Headless;

public sealed class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// The tests of this class share the folder, which works because xUnit runs the tests of one
    /// class one after another. The process id keeps two test processes apart.
    /// </summary>
    private static readonly string DataDir = Path.Combine(Path.GetTempPath(), $"bridgefall-runner-tests-{Environment.ProcessId}");

    // Every run keeps its store and log in a scratch folder, never in the user's data folder.
    private static CommandLineOptions Options(params string[] args)
    {
        // The folder is appended after the caller's arguments, so a caller must not pass
        // --data-dir itself. A refused line fails the test with the parser's message.
        Assert.True(CommandLineOptions.TryParse([.. args, "--data-dir", DataDir], out var options, out var error), error);
        return options;
    }

    /// <summary>
    /// Runs after each test, so the next one starts without a store left by the last.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }

    [Fact]
    public void Report_of_the_demo_scene_has_exactly_the_documented_fields()
    {
        // The report lies outside DataDir, so Dispose doesn't remove it and the finally block has
        // to.
        var path = Path.Combine(Path.GetTempPath(), $"bridgefall-report-{Guid.NewGuid():N}.json");
        try
        {
            var code = HeadlessRunner.Run(Options("--headless", "--scene", "RuntimeDemo", "--frames", "240", "--seed", "5", "--report", path));
            Assert.Equal(0, code);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            // Compares names and order, so adding, renaming or moving a field fails here until
            // this list is changed as well.
            Assert.Equal(
                ["scene", "frames", "simulatedSeconds", "wallSeconds", "exceptions", "frameMs", "allocatedBytes", "objects", "stats"],
                root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(["p50", "p95", "p99", "max"], root.GetProperty("frameMs").EnumerateObject().Select(p => p.Name));
            Assert.Equal("RuntimeDemo", root.GetProperty("scene").GetString());
            Assert.Equal(240, root.GetProperty("frames").GetInt64());
            // No --dt is given, so the default of 1/30 s applies: 240 frames make 8 seconds.
            Assert.Equal(8.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
            Assert.True(root.GetProperty("objects").GetInt32() > 4, "the demo scene should hold its fixtures and some orbs");
            Assert.True(root.GetProperty("stats").GetProperty("demo.orbsSpawned").GetDouble() > 10, "the demo spawned nothing");
            var ms = root.GetProperty("frameMs");
            Assert.True(ms.GetProperty("p50").GetDouble() <= ms.GetProperty("p95").GetDouble());
            Assert.True(ms.GetProperty("p99").GetDouble() <= ms.GetProperty("max").GetDouble());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Same_seed_gives_the_same_run()
    {
        var a = HeadlessRunner.Execute(Options("--headless", "--scene", "RuntimeDemo", "--frames", "150", "--seed", "9"))!;
        var b = HeadlessRunner.Execute(Options("--headless", "--scene", "RuntimeDemo", "--frames", "150", "--seed", "9"))!;
        // Only the object count and the stats are compared. Wall time and frame times depend on
        // the machine and differ between equal runs.
        Assert.Equal(a.Objects, b.Objects);
        Assert.Equal(a.Stats, b.Stats);
    }

    [Theory]
    [InlineData("--dt", "0.05", 100, 5.0)]
    [InlineData("--dt", "0.1", 10, 1.0)]
    [InlineData("--frames", "0", 0, 0.0)]
    public void Fixed_delta_drives_the_simulated_clock(string option, string value, int frames, double expectedSeconds)
    {
        // The --frames row passes its value as the frame count and leaves the delta at its
        // default; the other rows pass both. So 100 frames of 0.05 s give 5 seconds, and 0 frames
        // give 0.
        string[] args = option == "--frames"
            ? ["--headless", "--scene", "RuntimeDemo", "--frames", value]
            : ["--headless", "--scene", "RuntimeDemo", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), option, value];
        var report = HeadlessRunner.Execute(Options(args))!;
        Assert.Equal(frames, report.Frames);
        Assert.Equal(expectedSeconds, report.SimulatedSeconds, 3);
    }

    [Fact]
    public void Unknown_scene_fails_cleanly_without_a_crash()
    {
        // Execute reports an unknown scene as null, which Run turns into exit code 3; neither
        // throws.
        Assert.Null(HeadlessRunner.Execute(Options("--headless", "--scene", "NoSuchScene", "--frames", "3")));
        Assert.Equal(3, HeadlessRunner.Run(Options("--headless", "--scene", "NoSuchScene", "--frames", "3")));
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void Autoplay_runs_the_scene_driver_at_the_top_of_every_frame_only_when_asked(bool autoplay, int calls)
    {
        var driver = new CountingDriver();
        var runtime = GameBootstrap.Create(autoplay
            ? Options("--headless", "--scene", "RuntimeDemo", "--autoplay")
            : Options("--headless", "--scene", "RuntimeDemo"));
        try
        {
            // The driver is registered before the scene loads, and in both cases, so the
            // --autoplay option alone decides whether it is called.
            AutoplayRegistry.For(runtime).Register("RuntimeDemo", _ => driver);
            Assert.True(runtime.Scenes.Load("RuntimeDemo"));
            for (var i = 0; i < 20; i++)
            {
                runtime.Frame(1f / 60f);
            }

            Assert.Equal(calls, driver.Calls);
            // SawFrame holds the frame count at the last call. Twenty in the twentieth frame shows
            // that the count has already advanced when the driver runs; without autoplay it stays
            // 0.
            Assert.Equal(calls, driver.SawFrame);
            Assert.Equal(0, runtime.ExceptionCount);
        }
        finally
        {
            GameBootstrap.Shutdown(runtime);
        }
    }

    [Fact]
    public void Scene_drivers_come_from_the_scene_definitions_and_stay_in_their_runtime()
    {
        var first = GameBootstrap.Create(Options("--headless"));
        try
        {
            AutoplayRegistry.For(first).Register("RuntimeDemo", _ => new CountingDriver());
            Assert.True(AutoplayRegistry.For(first).Has("Sandbox"));
            // A bare GameRuntime has no sandbox driver, while one made by GameBootstrap has, so
            // the drivers are registered during Create.
            Assert.False(AutoplayRegistry.For(new GameRuntime()).Has("Sandbox"));
        }
        finally
        {
            GameBootstrap.Shutdown(first);
        }

        var second = GameBootstrap.Create(Options("--headless"));
        try
        {
            // The driver added to the first runtime must not turn up here, as it would if the
            // registry were shared by the process.
            Assert.False(AutoplayRegistry.For(second).Has("RuntimeDemo"));
        }
        finally
        {
            GameBootstrap.Shutdown(second);
        }
    }

    /// <summary>
    /// Each row is a command line and whether it should parse. The refused ones sit at the limits:
    /// a frame count that fits an int but is still too large, a seed beyond the range of a ulong,
    /// and deltas of 0, NaN or above 0.1.
    /// </summary>
    public static TheoryData<string[], bool> CommandLines => new()
    {
        { ["--headless", "--scene", "RuntimeDemo", "--frames", "10", "--seed", "42", "--dt", "0.02", "--autoplay", "--data-dir", "/tmp/x", "--report", "r.json"], true },
        { [], true },
        { ["--frames"], false },
        { ["--frames", "-1"], false },
        { ["--frames", "ten"], false },
        { ["--frames", "2000000000"], false },
        { ["--seed", "-3"], false },
        { ["--seed", "99999999999999999999999"], false },
        { ["--dt", "0"], false },
        { ["--dt", "NaN"], false },
        { ["--dt", "2"], false },
        { ["--dt", "0.11"], false },
        { ["--bogus"], false },
    };

    // Each refusal names the option at fault, so the message says what to change.
    [Theory]
    [InlineData("--dt 0.5", "--dt")]
    [InlineData("--dt 0.100001", "--dt")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--scene |", "--scene")]
    [InlineData("--data-dir |", "--data-dir")]
    [InlineData("--report |", "--report")]
    [InlineData("--headless --screenshot a.png --frames 3", "--screenshot")]
    [InlineData("--record a.rec --replay b.rec", "--replay")]
    [InlineData("--replay b.rec --seed 4", "--seed")]
    [InlineData("--replay b.rec --autoplay", "--autoplay")]
    [InlineData("--replay b.rec --data-dir d", "--data-dir")]
    public void A_refused_command_line_names_the_option(string line, string flag)
    {
        // A | in a row stands for an empty argument, so "--scene |" passes --scene followed by an
        // empty string.
        var args = line.Split(' ').Select(a => a == "|" ? "" : a).ToArray();
        Assert.False(CommandLineOptions.TryParse(args, out _, out var error));
        Assert.Contains(flag, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("sandbox", "Sandbox", null)]
    [InlineData("SANDBOX", "Sandbox", null)]
    [InlineData("Sandbox", "Sandbox", null)]
    [InlineData("Lab", null, "The scenes are: Sandbox, sandbox2, Lab2")]
    [InlineData("SANDBOX2", "sandbox2", null)]
    public void Scene_names_match_ignoring_case_when_only_one_fits(string wanted, string? found, string? message)
    {
        // The whole name must match apart from case: "Lab" is only the start of "Lab2", so it
        // finds nothing and the message lists the names. "SANDBOX2" fits one name and returns it
        // as registered, "sandbox2".
        string[] names = ["Sandbox", "sandbox2", "Lab2"];
        Assert.Equal(found, SceneNames.Resolve(names, wanted, out var error));
        if (message is not null)
        {
            Assert.Contains(message, error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Two_scenes_equal_but_for_case_need_the_exact_name()
    {
        string[] names = ["Arena", "ARENA"];
        // An exact match wins even though another name differs only in case. "arena" equals
        // neither name exactly and fits both, so it is refused and no choice is made.
        Assert.Equal("ARENA", SceneNames.Resolve(names, "ARENA", out _));
        Assert.Null(SceneNames.Resolve(names, "arena", out var error));
        Assert.Contains("more than one", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_named_in_other_case_starts()
    {
        var report = HeadlessRunner.Execute(Options("--headless", "--scene", "runtimedemo", "--frames", "3"));
        // The report carries the registered name, not the spelling typed on the command line.
        Assert.Equal("RuntimeDemo", report?.Scene);
    }

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Command_line_accepts_good_options_and_rejects_bad_ones_with_a_message(string[] args, bool valid)
    {
        var ok = CommandLineOptions.TryParse(args, out var options, out var error);
        Assert.Equal(valid, ok);
        // A message must be present exactly when parsing fails, so callers can show the error
        // without a further check.
        Assert.Equal(valid, error is null);
        // CommandLines has one valid row with arguments, and these values are its own. Another
        // valid row with arguments would be compared with them too, so it would need its own
        // expectation.
        if (valid && args.Length > 0)
        {
            Assert.Equal(("RuntimeDemo", 10, 42UL, 0.02f, true, "/tmp/x", "r.json"), (options.Scene, options.Frames, options.Seed, options.FixedDelta, options.Autoplay, options.DataDir, options.ReportPath));
        }
        else if (valid)
        {
            // The empty command line shows the defaults: a delta of 1/30 s, seed 1 and a window
            // rather than a headless run.
            Assert.Equal((1f / 30f, 1UL, false), (options.FixedDelta, options.Seed, options.Headless));
        }
    }

    /// <summary>
    /// Counts its calls and notes the frame of the latest one, so a test can tell both how often
    /// and when the host ran it.
    /// </summary>
    private sealed class CountingDriver : IAutoplayDriver
    {
        public int Calls { get; set; }

        public long SawFrame { get; private set; }

        public void Drive(GameRuntime runtime)
        {
            Calls++;
            SawFrame = runtime.Time.FrameCount;
            // Presses W on even calls and releases it on odd ones, so the key changes state from
            // one driven frame to the next.
            runtime.Input.SetKey(Key.W, Calls % 2 == 0);
        }
    }
}
