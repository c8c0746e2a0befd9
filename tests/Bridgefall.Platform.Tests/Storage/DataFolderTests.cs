/*
 * Checks how the save folder is chosen and opened. FindOverride reads a path from the command
 * line, ResolvePath weighs it against environment variables, and Open creates the folder or
 * reports it as unavailable.
 */
using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An override is used as given, while the other sources get a Bridgefall subfolder. A blank
    /// override and an empty or relative XDG_DATA_HOME count as unset.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> LinuxCases => new()
    {
        // --data-dir, XDG_DATA_HOME, HOME, expected
        { "/srv/save", "/xdg", "/home/p", "/srv/save" },
        { null, "/xdg", "/home/p", "/xdg/Bridgefall" },
        { null, null, "/home/p", "/home/p/.local/share/Bridgefall" },
        { null, "", "/home/p", "/home/p/.local/share/Bridgefall" },
        { null, "relative/xdg", "/home/p", "/home/p/.local/share/Bridgefall" },
        { "  ", "/xdg", "/home/p", "/xdg/Bridgefall" },
    };

    [Theory]
    [MemberData(nameof(LinuxCases))]
    public void Path_follows_the_override_then_xdg_then_home(string? overrideDir, string? xdg, string? home, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Variables come through a delegate, so the process environment stays untouched; a null
        // value here reads as an unset variable.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.ResolvePath(overrideDir, name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The last --data-dir wins, and one without a value gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--data-dir", "/a" }, "/a")]
    [InlineData(new[] { "--data-dir=/b", "--frames", "3" }, "/b")]
    [InlineData(new[] { "--data-dir", "/a", "--data-dir", "/c" }, "/c")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--scene", "x" }, null)]
    public void Override_is_read_from_the_command_line(string[] args, string? expected) =>
        Assert.Equal(expected, DataFolder.FindOverride(args));

    [Fact]
    public void Open_creates_the_folder_and_reports_an_impossible_one_without_throwing()
    {
        using var temp = new TempFolder();
        var nested = Path.Combine(temp.Path, "a", "b");
        var made = DataFolder.Open(nested);
        Assert.True(made.IsAvailable);
        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.Combine(nested, "store.bin"), made.FilePath("store.bin"));

        File.WriteAllText(temp.File("plain-file"), "x");
        // A plain file as the parent makes creation fail regardless of the user's permissions.
        var blocked = DataFolder.Open(Path.Combine(temp.Path, "plain-file", "inside"));
        Assert.False(blocked.IsAvailable);
    }
}
