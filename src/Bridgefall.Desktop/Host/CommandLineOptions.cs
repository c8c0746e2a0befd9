using System.Globalization;

namespace Bridgefall.Desktop.Host;

/// <summary>The executable's command line.</summary>
internal sealed record CommandLineOptions
{
    public const string Usage =
        "usage: Bridgefall [--scene NAME] [--seed N] [--headless] [--frames N] [--dt SECONDS] [--autoplay]\n" +
        "                  [--screenshot PATH] [--report PATH] [--data-dir DIR]";

    /// <summary>The most frames one run takes; a headless run keeps every frame's time for the report.</summary>
    public const int MaxFrames = 10_000_000;

    public string? Scene { get; init; }

    public ulong Seed { get; init; } = 1;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public float FixedDelta { get; init; } = 1f / 30f;

    public bool Autoplay { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ReportPath { get; init; }

    public string? DataDir { get; init; }

    public bool ShowHelp { get; init; }

    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        options = new CommandLineOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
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
                options = a switch
                {
                    "--scene" => options with { Scene = Next() },
                    "--seed" => options with { Seed = ulong.Parse(Next(), CultureInfo.InvariantCulture) },
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = ParseFrames(Next()) },
                    "--dt" => options with { FixedDelta = ParseDelta(Next()) },
                    "--autoplay" => options with { Autoplay = true },
                    "--screenshot" => options with { ScreenshotPath = Next() },
                    "--report" => options with { ReportPath = Next() },
                    "--data-dir" => options with { DataDir = Next() },
                    "--help" or "-h" => options with { ShowHelp = true },
                    _ => throw new FormatException($"unknown option {a}"),
                };
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                error = ex is OverflowException ? $"{a}: value out of range" : ex.Message;
                return false;
            }
        }

        return true;
    }

    private static int ParseFrames(string s)
    {
        var n = int.Parse(s, CultureInfo.InvariantCulture);
        return n < 0 || n > MaxFrames ? throw new FormatException($"--frames must be from 0 to {MaxFrames}") : n;
    }

    private static float ParseDelta(string s)
    {
        var v = float.Parse(s, CultureInfo.InvariantCulture);
        return !float.IsFinite(v) || v <= 0f || v > 1f ? throw new FormatException("--dt must be in (0, 1] seconds") : v;
    }
}
