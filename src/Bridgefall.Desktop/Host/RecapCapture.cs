using System.Globalization;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// Where F9 saves the recap page: a picture and the page's figures as JSON beside it, both named from the time
/// ("recap-20261225-101500.png" and ".json", with "-2", "-3", ... when that second is taken), always in the
/// screenshot folder.
/// </summary>
internal static class RecapCapture
{
    /// <summary>A free picture path in <paramref name="folder"/> for a capture at <paramref name="utc"/>.</summary>
    public static string PicturePath(string folder, DateTimeOffset utc)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
        var stem = "recap-" + utc.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = stem;
        for (var n = 2; File.Exists(Path.Combine(full, name + ".png")) || File.Exists(Path.Combine(full, name + ".json")); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return Path.Combine(full, name + ".png");
    }

    /// <summary>
    /// Writes <paramref name="json"/> beside <paramref name="picture"/> (same name, ".json"), through a temporary file
    /// so a crash never leaves half a file; returns the path, or null (nothing written) when the picture lies outside
    /// <paramref name="folder"/>.
    /// </summary>
    public static string? SaveFigures(string folder, string picture, string json)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(json);
        var root = Path.GetFullPath(folder);
        var path = Path.ChangeExtension(Path.GetFullPath(picture), ".json");
        if (!string.Equals(Path.GetDirectoryName(path), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            return null;
        }

        Directory.CreateDirectory(root);
        var temp = path + ".tmp";
        File.WriteAllText(temp, json);
        File.Move(temp, path, overwrite: true);
        return path;
    }
}
