using Bridgefall.Game.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Makes a floor answer the click diagnostic: a trigger of the same box on the "MouseClick" layer beside each solid
/// box collider of the floor object (casts hit triggers, contacts ignore the layer), so the floor itself keeps its
/// own layer for the floor probe, the feet and navigation.
/// </summary>
public static class ClickSurface
{
    /// <summary>Covers every solid box collider on <paramref name="floor"/>; returns how many it covered.</summary>
    public static int Cover(GameRuntime runtime, SceneObject floor)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(floor);
        IgnoreContacts(runtime);
        var boxes = new List<BoxCollider>();
        floor.GetComponents(boxes);
        var n = 0;
        foreach (var box in boxes)
        {
            if (box.IsTrigger)
            {
                continue;
            }

            var click = runtime.CreateObject(floor.Name + "Click", floor.Transform);
            click.Layer = GameLayers.MouseClick;
            var copy = click.AddComponent<BoxCollider>();
            copy.Size = box.Size;
            copy.Center = box.Center;
            copy.IsTrigger = true;
            n++;
        }

        return n;
    }

    /// <summary>
    /// Covers every floor of the scene built so far (objects tagged "Map" with a solid box collider) that has no click
    /// surface yet; returns how many boxes it covered.
    /// </summary>
    public static int CoverFloors(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var floors = new List<SceneObject>();
        runtime.FindAllWithTag("Map", floors);
        var n = 0;
        foreach (var floor in floors)
        {
            if (!IsCovered(floor))
            {
                n += Cover(runtime, floor);
            }
        }

        return n;
    }

    private static bool IsCovered(SceneObject floor)
    {
        foreach (var child in floor.Transform.Children)
        {
            if (child.SceneObject.Layer == GameLayers.MouseClick)
            {
                return true;
            }
        }

        return false;
    }

    // The click layer is for queries only: its triggers touch nothing.
    private static void IgnoreContacts(GameRuntime runtime)
    {
        var physics = PhysicsWorld.For(runtime);
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            physics.SetLayerCollision(GameLayers.MouseClick, layer, false);
        }
    }
}
