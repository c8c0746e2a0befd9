/*
 * Parses the command line and hands over to the headless runner or the window host, whose result
 * becomes the process exit code.
 */
using Bridgefall.Desktop.Host;

namespace Bridgefall.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!CommandLineOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            // Bad arguments exit with 2, while requested help exits with 0.
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        return options.Headless ? HeadlessRunner.Run(options) : WindowHost.Run(options);
    }
}
