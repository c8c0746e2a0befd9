using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Looks;

/// <summary>
/// A runtime's shared materials, built once per runtime: the outlined toon surface of characters and props, toon
/// and glow surfaces by colour, the fill bar. Renderers share these by reference, so nothing may change them at run
/// time; a component that tints, flashes or fades one object takes <see cref="Own"/> first.
/// </summary>
public sealed class GameLooks
{
    private readonly Dictionary<Vector4, Material> toon = [];
    private readonly Dictionary<Vector4, Material> glow = [];
    private readonly SceneBuildContext context;

    private GameLooks(GameRuntime runtime)
    {
        context = SceneBuildContext.For(runtime);
        Outlined = new Material(Material.ToonShader, "Outlined");
        Outlined.SetColor(MaterialProperties.OutlineColor, SharedColors.Outline);
        Bar = new Material(Material.BarShader, "Bar");
    }

    /// <summary>The looks of <paramref name="runtime"/>, made on first use.</summary>
    public static GameLooks For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new GameLooks(r));
    }

    /// <summary>Toon shading with the one-pixel dark outline; colour comes from the mesh.</summary>
    public Material Outlined { get; }

    /// <summary>The fill bar's surface (colours set per bar on its own copy).</summary>
    public Material Bar { get; }

    /// <summary>Toon shading in one base colour, without outline (water, plain props).</summary>
    public Material Toon(Vector4 color)
    {
        if (!toon.TryGetValue(color, out var m))
        {
            m = new Material(Material.ToonShader, "Toon") { BaseColor = color };
            toon.Add(color, m);
        }

        return m;
    }

    /// <summary>An unlit surface in one colour: effects, bullets' trails, skill shapes.</summary>
    public Material Glow(Vector4 color)
    {
        if (!glow.TryGetValue(color, out var m))
        {
            m = new Material(Material.UnlitShader, "Glow") { BaseColor = color };
            glow.Add(color, m);
        }

        return m;
    }

    /// <summary>An object's own copy of a shared material, named <paramref name="name"/>, for colours changed at run time ("_OutlineColor", fades, flashes).</summary>
    public static Material Own(Material shared, string name)
    {
        ArgumentNullException.ThrowIfNull(shared);
        var copy = shared.Clone();
        copy.Name = name;
        return copy;
    }

    /// <summary>The palette of a level theme; a missing one fails the scene being built (or logs outside a build) and the meadow palette stands in.</summary>
    public Palette Palette(string name, object? caller)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Palettes.TryGet(name, out var palette))
        {
            return palette;
        }

        context.ReportMissing(caller, $"palette '{name}'");
        return Palettes.Meadow;
    }
}
