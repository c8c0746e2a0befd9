namespace Bridgefall.Desktop.Host;

/// <summary>Finds the scene a command line names: the exact name, else the one name equal to it ignoring case.</summary>
internal static class SceneNames
{
    /// <summary>The registered name <paramref name="wanted"/> means, or null with <paramref name="error"/> saying why not.</summary>
    public static string? Resolve(IReadOnlyCollection<string> names, string wanted, out string? error)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(wanted);
        error = null;
        if (names.Contains(wanted, StringComparer.Ordinal))
        {
            return wanted;
        }

        var matches = names.Where(n => string.Equals(n, wanted, StringComparison.OrdinalIgnoreCase)).ToList();
        if (matches.Count == 1)
        {
            return matches[0];
        }

        error = matches.Count > 1
            ? $"The scene name '{wanted}' matches more than one scene ({string.Join(", ", matches)}); give it exactly."
            : $"There is no scene '{wanted}'. The scenes are: {string.Join(", ", names)}.";
        return null;
    }
}
