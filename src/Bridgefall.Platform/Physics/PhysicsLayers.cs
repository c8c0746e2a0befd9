namespace Bridgefall.Platform.Physics;

/// <summary>
/// Layer indices the engine itself knows (0..31) and helpers to build layer masks. A scene object's layer is
/// <see cref="Scene.SceneObject.Layer"/>; which layers touch each other is set on <see cref="PhysicsWorld"/>. A game
/// names its own layers per runtime in <see cref="LayerTable"/>.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>How many layers there are: valid layer indices run from 0 to 31.</summary>
    public const int Count = 32;

    /// <summary>The layer every new object starts on.</summary>
    public const int Default = 0;
    /// <summary>The layer casts skip unless a mask names it (see <see cref="DefaultRaycastLayers"/>).</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer except "Ignore Raycast": what casts see when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>The mask holding one layer index.</summary>
    public static int MaskOf(int layer) => (uint)layer < Count ? 1 << layer : 0;

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;
}
