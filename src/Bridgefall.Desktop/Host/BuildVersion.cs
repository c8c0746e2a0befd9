using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// Names this build of the game: its version and a short hash of the game's assemblies' module ids, which change
/// whenever their code changes (the builds are deterministic), so two builds of one version still tell apart.
/// </summary>
internal static class BuildVersion
{
    public static string Current { get; } = Compute();

    private static string Compute()
    {
        // The game's own layer is reached through the content that references it; the host does not name it.
        var content = typeof(ContentScenes).Assembly;
        var game = content.GetReferencedAssemblies().Where(n => n.Name == "Bridgefall.Game").Select(Assembly.Load);
        Assembly[] parts = [typeof(GameRuntime).Assembly, .. game, content, typeof(BuildVersion).Assembly];
        var ids = string.Join(",", parts.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")));
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ids)).AsSpan(0, 6));
        var version = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        return $"{version}+{hash}";
    }
}
