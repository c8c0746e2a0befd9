namespace Bridgefall.Desktop.Host;

/// <summary>Runs a scene without a window, as fast as the CPU allows, and writes a JSON report.</summary>
internal static class HeadlessRunner
{
    public static int Run(CommandLineOptions options)
    {
        Console.Error.WriteLine("The headless runner is not available yet.");
        _ = options;
        return 1;
    }
}
