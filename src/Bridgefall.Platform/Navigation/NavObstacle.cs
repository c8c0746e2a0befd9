using System.Numerics;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Navigation;

/// <summary>
/// Carves a box (centre and size in the object's local space, turned and scaled with it) out of the walkable
/// area while enabled; agents path around it. Moving it re-carves the cells it left and entered.
/// </summary>
public sealed class NavObstacle : Component, IOnEnable, IOnDisable
{
    private NavigationWorld? world;

    /// <summary>The carved box's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The carved box's size in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The carved footprint as last applied to the grid.</summary>
    internal Bounds AppliedBounds { get; set; }

    /// <summary>World bounds of the obstacle box now.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var shapeBounds = WorldBox(t.TransformPoint(Center), t.Rotation, Size * 0.5f * Vector3.Abs(t.LossyScale));
            return shapeBounds;
        }
    }

    /// <inheritdoc/>
    public void OnEnable()
    {
        world = NavigationWorld.Of(Runtime);
        world.AddObstacle(this);
    }

    /// <inheritdoc/>
    public void OnDisable()
    {
        world?.RemoveObstacle(this);
        world = null;
    }

    private static Bounds WorldBox(Vector3 c, Quaternion r, Vector3 h)
    {
        var x = Vector3.Transform(Vector3.UnitX, r);
        var y = Vector3.Transform(Vector3.UnitY, r);
        var z = Vector3.Transform(Vector3.UnitZ, r);
        var e = (Vector3.Abs(x) * h.X) + (Vector3.Abs(y) * h.Y) + (Vector3.Abs(z) * h.Z);
        return Bounds.FromCenterExtents(c, e);
    }
}
