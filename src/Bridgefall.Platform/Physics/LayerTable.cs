using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Physics;

/// <summary>
/// The names of a runtime's physics layers. Only "Default" (0) and "Ignore Raycast" (2) come with the engine; the
/// game names the rest when it installs itself into the runtime.
/// </summary>
public sealed class LayerTable
{
    private readonly string?[] names = new string?[PhysicsLayers.Count];

    /// <summary>A table with the engine's two layers named.</summary>
    public LayerTable()
    {
        names[PhysicsLayers.Default] = "Default";
        names[PhysicsLayers.IgnoreRaycast] = "Ignore Raycast";
    }

    /// <summary>The layer table of <paramref name="runtime"/>, made on first use.</summary>
    public static LayerTable For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new LayerTable());
    }

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Array.IndexOf(names, name);
    }

    /// <summary>The name of a layer, or an empty string for an unnamed or out-of-range index.</summary>
    public string LayerToName(int layer) => (uint)layer < PhysicsLayers.Count ? names[layer] ?? string.Empty : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            mask |= PhysicsLayers.MaskOf(NameToLayer(name));
        }

        return mask;
    }

    /// <summary>
    /// Names a layer slot. Naming a slot again with the same name is fine; renaming a named slot or reusing a name
    /// elsewhere throws.
    /// </summary>
    public void Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, PhysicsLayers.Count);
        var existing = Array.IndexOf(names, name);
        if (existing == layer)
        {
            return;
        }

        if (existing >= 0)
        {
            throw new InvalidOperationException($"Layer name '{name}' is already used by layer {existing}.");
        }

        if (names[layer] is { } taken)
        {
            throw new InvalidOperationException($"Layer {layer} is already named '{taken}'.");
        }

        names[layer] = name;
    }
}
