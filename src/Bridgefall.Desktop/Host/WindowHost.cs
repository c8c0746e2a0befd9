namespace Bridgefall.Desktop.Host;

/// <summary>Runs the game in a window until it is closed, or for <c>--frames N</c> frames with an optional screenshot of the last.</summary>
internal static class WindowHost
{
    public static int Run(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            Console.Error.WriteLine("--screenshot needs --frames N: the picture of the last frame is saved.");
            return 2;
        }

        using var session = WindowSession.Open(options, out var error);
        if (session is null)
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        if (!GameBootstrap.LoadStartScene(session.Runtime, options))
        {
            return 1;
        }

        var frames = options.Frames;
        for (var frame = 1; frames is null || frame <= frames; frame++)
        {
            if (session.CloseRequested)
            {
                break;
            }

            var last = frames is not null && frame == frames;
            session.Step(last ? options.ScreenshotPath : null);
        }

        if (options.ScreenshotPath is not null && !File.Exists(options.ScreenshotPath))
        {
            Console.Error.WriteLine($"The screenshot {options.ScreenshotPath} was not written.");
            return 1;
        }

        return session.Runtime.ExceptionCount > 0 ? 4 : 0;
    }
}
