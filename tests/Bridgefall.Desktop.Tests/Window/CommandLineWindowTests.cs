/*
 * Runs the game as a child process with arguments it must refuse, and checks the exit code and the
 * message of each row in Refusals.
 */
namespace Bridgefall.Desktop.Tests.Window;

/// <summary>How the windowed game refuses what it cannot do, without needing a display.</summary>
public sealed class CommandLineWindowTests
{
    /// <summary>
    /// Both rows run with no display, yet the second expects 2 and not 3: a bad option must be
    /// reported ahead of the missing display.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["--scene", "HostDemo", "--frames", "3"], 3, "No display" },
        { ["--scene", "HostDemo", "--screenshot", "x.png"], 2, "--screenshot needs --frames" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Without_a_display_or_with_a_bad_command_line_it_fails_with_a_clear_message(string[] args, int exitCode, string message)
    {
        var folder = Directory.CreateTempSubdirectory("bridgefall-cli-").FullName;
        try
        {
            var (code, output) = GameProcess.Run(folder, display: null, args);
            Assert.True(code == exitCode, $"exit {code}, expected {exitCode}:\n{output}");
            Assert.Contains(message, output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
