namespace Bridgefall.Platform.Physics;

/// <summary>
/// The table of named physics layers (0..31) and helpers to build layer masks. A scene object's layer is
/// <see cref="Scene.SceneObject.Layer"/>; which layers touch each other is set on <see cref="PhysicsWorld"/>.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Map = 6;
    public const int Player = 7;
    public const int Enemy = 8;
    public const int Bullet = 9;
    public const int MouseClick = 10;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer except "Ignore Raycast": what casts see when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string?[] Names = CreateNames();
    private static readonly Lock Gate = new();

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            return Array.IndexOf(Names, name);
        }
    }

    /// <summary>The name of a layer, or an empty string for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count)
        {
            return string.Empty;
        }

        lock (Gate)
        {
            return Names[layer] ?? string.Empty;
        }
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The mask holding one layer index.</summary>
    public static int MaskOf(int layer) => (uint)layer < Count ? 1 << layer : 0;

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    /// <summary>
    /// Names a free layer slot (room for game-specific layers). Naming a slot again with the same name is fine;
    /// renaming a named slot or reusing a name elsewhere throws.
    /// </summary>
    public static void Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        lock (Gate)
        {
            var existing = Array.IndexOf(Names, name);
            if (existing == layer)
            {
                return;
            }

            if (existing >= 0)
            {
                throw new InvalidOperationException($"Layer name '{name}' is already used by layer {existing}.");
            }

            if (Names[layer] is { } taken)
            {
                throw new InvalidOperationException($"Layer {layer} is already named '{taken}'.");
            }

            Names[layer] = name;
        }
    }

    private static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[Map] = "Map";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[Bullet] = "Bullet";
        names[MouseClick] = "MouseClick";
        return names;
    }
}
