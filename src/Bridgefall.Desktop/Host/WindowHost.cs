namespace Bridgefall.Desktop.Host;

/// <summary>Runs the game in a window.</summary>
internal static class WindowHost
{
    public static int Run(CommandLineOptions options)
    {
        Console.Error.WriteLine("The window host is not available yet; run with --headless.");
        _ = options;
        return 1;
    }
}
