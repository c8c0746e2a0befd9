/*
 * Turns the argument list into one immutable set of run settings, or into a single error message.
 * TryParse walks the arguments left to right, replaces the record with a changed copy for each
 * option, and notes which flags were typed. The value parsers reject bad text by throwing
 * FormatException, which TryParse turns into its error text and a false result. Once every
 * argument is read, Conflict checks the combinations, so the order in which options are typed does
 * not affect those rules.
 */
using System.Globalization;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Time;

namespace Bridgefall.Desktop.Host;

/// <summary>The executable's command line.</summary>
internal sealed record CommandLineOptions
{
    public const string Usage =
        "usage: Bridgefall [--scene NAME] [--seed N] [--headless] [--frames N] [--dt SECONDS] [--autoplay]\n" +
        "                  [--screenshot PATH] [--report PATH] [--data-dir DIR] [--record FILE | --replay FILE [--hold]]\n" +
        "                  [--window-size WxH] [--compliance ok|verify|error]";

    /// <summary>The most frames one run takes; a headless run keeps every frame's time for the report.</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>
    /// Null makes GameBootstrap.LoadStartScene fall back to the content's first scene.
    /// </summary>
    public string? Scene { get; init; }

    public ulong Seed { get; init; } = 1;

    public bool Headless { get; init; }

    /// <summary>
    /// Null differs from 0: without a value a headless run plays HeadlessRunner.DefaultFrames, or a
    /// replay to its end, while 0 plays no frames at all.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Seconds the headless runner offers for each frame; the default is 30 frames to a simulated
    /// second.
    /// </summary>
    public float FixedDelta { get; init; } = 1f / 30f;

    public bool Autoplay { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// When null, the headless runner writes its JSON to standard output.
    /// </summary>
    public string? ReportPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Where the run's input is recorded, frame by frame.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back instead of reading the devices.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>In a window, a replay is run through undrawn and the window stays open where it ended, played from the devices.</summary>
    public bool HoldAfterReplay { get; init; }

    /// <summary>
    /// Only a flag: parsing goes on after it, so a bad argument later on the line still makes
    /// TryParse return false.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>How the local compliance kit answers the start screen: admits, asks for verification once, or fails.</summary>
    public ComplianceMode Compliance { get; init; } = ComplianceMode.Admit;

    /// <summary>The window's size on opening, in pixels; the default size when null.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The smallest window the game opens (the window's own minimum size).</summary>
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;

    /// <summary>The largest window side the game opens.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// On false, error is set and options holds whatever was parsed before the failure, so callers
    /// should use options only on true. An empty list succeeds with the defaults.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        options = new CommandLineOptions();
        error = null;
        // Flags as typed, since a value equal to its default (--seed 1) cannot be told from an
        // absent flag by looking at options.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so the loop does not read the value as an option. The
            // value is taken as it stands: "--scene --headless" names a scene "--headless" and
            // leaves the run windowed.
            string Next()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{a} needs a value");
                }

                return args[++i];
            }

            try
            {
                // Names match exactly, case included. A repeated option overwrites the earlier
                // value, so "--seed 1 --seed 2" gives 2.
                options = a switch
                {
                    "--scene" => options with { Scene = NotEmpty(a, Next(), "a scene name") },
                    "--seed" => options with { Seed = ParseSeed(Next()) },
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = ParseFrames(Next()) },
                    "--dt" => options with { FixedDelta = ParseDelta(Next()) },
                    "--autoplay" => options with { Autoplay = true },
                    "--screenshot" => options with { ScreenshotPath = NotEmpty(a, Next(), "a file path") },
                    "--report" => options with { ReportPath = NotEmpty(a, Next(), "a file path") },
                    "--data-dir" => options with { DataDir = NotEmpty(a, Next(), "a folder") },
                    "--record" => options with { RecordPath = NotEmpty(a, Next(), "a file path") },
                    "--replay" => options with { ReplayPath = NotEmpty(a, Next(), "a file path") },
                    "--hold" => options with { HoldAfterReplay = true },
                    "--window-size" => options with { WindowSize = ParseWindowSize(Next()) },
                    "--compliance" => options with { Compliance = ParseCompliance(Next()) },
                    "--help" or "-h" => options with { ShowHelp = true },
                    _ => throw new FormatException($"unknown option {a}"),
                };
                given.Add(a);
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return false;
            }
        }

        error = Conflict(options, given);
        return error is null;
    }

    /// <summary>
    /// Returns the first broken rule's message, or null when the combination is allowed.
    /// </summary>
    private static string? Conflict(CommandLineOptions options, HashSet<string> given)
    {
        if (options.Headless && options.ScreenshotPath is not null)
        {
            return "--screenshot needs a window; it cannot be used with --headless";
        }

        if (options.Headless && options.WindowSize is not null)
        {
            return "--window-size needs a window; it cannot be used with --headless";
        }

        if (options.HoldAfterReplay && (options.ReplayPath is null || options.Headless))
        {
            return "--hold needs --replay FILE in a window: it keeps the window open where the replay ends";
        }

        if (options.ReplayPath is not null)
        {
            if (options.RecordPath is not null)
            {
                return "--record and --replay cannot be used together";
            }

            // Looked up among the typed flags because seed, step and compliance have non-null
            // defaults; even typing the default value is refused here. --frames stays allowed and
            // can end a replay early.
            foreach (var taken in (ReadOnlySpan<string>)["--scene", "--seed", "--dt", "--autoplay", "--compliance"])
            {
                if (given.Contains(taken))
                {
                    return $"{taken} cannot be used with --replay: the recording says how the run was started";
                }
            }

            if (given.Contains("--data-dir"))
            {
                return "--data-dir cannot be used with --replay: a replay starts from the recorded stored values in a scratch folder, leaving the player's data alone";
            }
        }

        return null;
    }

    /// <summary>
    /// Whitespace alone counts as empty; an accepted value is returned untrimmed.
    /// </summary>
    private static string NotEmpty(string flag, string value, string what) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{flag} needs {what}, not an empty value") : value;

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign, a space or a separator fails, as does a
    /// number beyond the ulong range.
    /// </summary>
    private static ulong ParseSeed(string s) =>
        ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException($"--seed must be a whole number from 0 to {ulong.MaxValue}, not '{Shorten(s)}'");

    /// <summary>
    /// Surrounding spaces are accepted but a sign is not. The upper bound also limits the array of
    /// frame times that the headless runner allocates up front.
    /// </summary>
    private static int ParseFrames(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var n) && n >= 0 && n <= MaxFrames
            ? n
            : throw new FormatException($"--frames must be a whole number from 0 to {MaxFrames}, not '{Shorten(s)}'");

    // The runtime never runs a frame longer than its cap; a larger value would be clamped without a word.
    private static float ParseDelta(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v > 0f && v <= GameTime.MaxFrameDelta
            ? v
            : throw new FormatException($"--dt must be a number of seconds above 0 and at most {GameTime.MaxFrameDelta.ToString(CultureInfo.InvariantCulture)} (the longest frame the game runs), not '{Shorten(s)}'");

    private static (int Width, int Height) ParseWindowSize(string s)
    {
        var x = s.IndexOfAny(['x', 'X']);
        // "1280x720" splits at index 4 into 1280 and 720. Testing x > 0 first rejects a missing
        // separator (-1) or missing width before the slice is taken; a second x stays in the
        // height text and fails to parse.
        if (x > 0 &&
            int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= MinWindowWidth and <= MaxWindowSide && h is >= MinWindowHeight and <= MaxWindowSide)
        {
            return (w, h);
        }

        throw new FormatException($"--window-size must be WIDTHxHEIGHT in pixels, from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}, not '{Shorten(s)}'");
    }

    private static ComplianceMode ParseCompliance(string s) => s switch
    {
        "ok" => ComplianceMode.Admit,
        "verify" => ComplianceMode.Verify,
        "error" => ComplianceMode.Error,
        _ => throw new FormatException($"--compliance must be ok, verify or error, not '{Shorten(s)}'"),
    };

    /// <summary>
    /// Keeps error messages short: 41 characters become the first 40 plus an ellipsis, while 40
    /// pass unchanged.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : string.Concat(s.AsSpan(0, 40), "…");
}
