using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The water far below the islands, in the theme's deep tone with lighter bands (the meadow's is the training ground's water colour): a unit plane the
/// layout generator scales to the level's size, gently rising, falling and shimmering.
/// </summary>
public static class WaterPlane
{
    /// <summary>The plane's height under floors at 0.</summary>
    public const float Height = -9f;

    /// <summary>A unit plane of <paramref name="deep"/> water crossed by bands a little towards <paramref name="light"/>.</summary>
    public static Mesh Bands(Vector4 deep, Vector4 light, string name)
    {
        const int n = 48;
        var band = Vector4.Lerp(deep, light, 0.4f);
        var g = new VoxelGrid(n, 1, n);
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var lit = ((x + (z * 2)) / 3) % 5 == 0;
                g.Set(x, 0, z, lit ? band : deep);
            }
        }

        return g.BuildMesh(1f / n, new Vector3(n / 2f, 1f, n / 2f), name);
    }

    /// <summary>The meadow's water.</summary>
    public static SceneObject Build(GameRuntime runtime) => Build(runtime, RoomTemplates.Meadow);

    /// <summary>The water of <paramref name="set"/>'s theme.</summary>
    public static SceneObject Build(GameRuntime runtime, RoomSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        return Plane(runtime, set.Water, "Water");
    }

    /// <summary>A drifting plane named <paramref name="name"/> at <see cref="Height"/>, drawn with <paramref name="mesh"/> in its own look.</summary>
    internal static SceneObject Plane(GameRuntime runtime, Mesh mesh, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, Height, 0f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = GameLooks.Own(GameLooks.For(runtime).Toon(Vector4.One), name);
        obj.AddComponent<WaterDrift>().Material = r.Material;
        return obj;
    }
}
