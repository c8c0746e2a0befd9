using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The looks a room's minimap tile takes: not yet visited, the room being fought in, won, and the boss room. The
/// HUD's minimap draws each tile in its look's base colour.
/// </summary>
public sealed class MinimapLooks
{
    public static readonly Vector4 UnvisitedColor = new(0.42f, 0.44f, 0.52f, 1f);
    public static readonly Vector4 CurrentColor = Hex.Color("#f4d35e");
    public static readonly Vector4 ClearedColor = Hex.Color("#5fe08a");
    public static readonly Vector4 BossColor = Hex.Color("#ff3d3d");

    private MinimapLooks()
    {
        Unvisited = Make("MinimapUnvisited", UnvisitedColor);
        Current = Make("MinimapCurrent", CurrentColor);
        Cleared = Make("MinimapCleared", ClearedColor);
        Boss = Make("MinimapBoss", BossColor);
    }

    public Material Unvisited { get; }

    public Material Current { get; }

    public Material Cleared { get; }

    public Material Boss { get; }

    public static MinimapLooks Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new MinimapLooks());
    }

    private static Material Make(string name, Vector4 color) => new(Material.UnlitShader, name) { BaseColor = color };
}
