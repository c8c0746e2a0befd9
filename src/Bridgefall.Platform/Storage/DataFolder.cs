namespace Bridgefall.Platform.Storage;

/// <summary>
/// The user's data folder (settings, log): <c>--data-dir DIR</c> when given, else <c>$XDG_DATA_HOME/Bridgefall</c>,
/// else <c>~/.local/share/Bridgefall</c>; on Windows and macOS the platform's application-data folder.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder name made under the platform's data location.</summary>
    public const string AppFolderName = "Bridgefall";

    private DataFolder(string path, bool isAvailable)
    {
        Path = path;
        IsAvailable = isAvailable;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>True when the folder exists (it was there or could be made).</summary>
    public bool IsAvailable { get; }

    /// <summary>Resolves the folder from the command line and the environment, and creates it.</summary>
    public static DataFolder Resolve(IReadOnlyList<string> args) => Open(ResolvePath(FindOverride(args), Environment.GetEnvironmentVariable));

    /// <summary>Creates (when missing) the folder at <paramref name="path"/>; never throws for an unwritable place.</summary>
    public static DataFolder Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(full);
            return new DataFolder(full, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolder(full, Directory.Exists(full));
        }
    }

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>, the last one winning; null when absent.</summary>
    public static string? FindOverride(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count)
            {
                found = args[++i];
            }
            else if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                found = args[i]["--data-dir=".Length..];
            }
        }

        return string.IsNullOrWhiteSpace(found) ? null : found;
    }

    /// <summary>Where the folder is, without touching the disk; <paramref name="environment"/> reads variables.</summary>
    public static string ResolvePath(string? overrideDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return System.IO.Path.GetFullPath(overrideDir);
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return System.IO.Path.Combine(appData, AppFolderName);
        }

        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, AppFolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            home = System.IO.Path.GetTempPath();
        }

        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The full path of a file in the folder.</summary>
    public string FilePath(string fileName) => System.IO.Path.Combine(Path, fileName);
}
