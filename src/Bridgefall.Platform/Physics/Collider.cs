using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Physics;

/// <summary>
/// Base of the shapes that take part in queries and contacts. The layer is the object's
/// <see cref="SceneObject.Layer"/>; a collider counts only while it is enabled and its object is shown. Its world
/// shape follows the transform, scale included.
/// </summary>
public abstract class Collider : Component, IOnEnable, IOnDisable
{
    private WorldShape shape;
    private long poseKey = long.MinValue;
    private Transform? poseRoot;
    private int shapeVersion;
    private int builtShapeVersion = -1;
    private Vector3 center;
    private Transform? cachedTransform;

    /// <summary>A trigger reports overlaps (trigger callbacks) but never blocks or pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The object's physics layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The body this collider moves with (on its object or a parent), if any.</summary>
    public PhysicsBody? AttachedBody { get; internal set; }

    /// <summary>True while the collider is registered with the physics world.</summary>
    public bool IsRegistered => World is not null;

    /// <summary>World-space bounding box of the current shape.</summary>
    public Bounds Bounds => GetShape().Bounds;

    internal PhysicsWorld? World { get; set; }

    internal int Id { get; set; }

    internal int Slot { get; set; } = -1;

    internal int QueryStamp { get; set; }

    internal Bounds FatBounds { get; set; }

    internal bool InGrid { get; set; }

    internal bool InLargeList { get; set; }

    internal int CellMinX { get; set; }

    internal int CellMinZ { get; set; }

    internal int CellMaxX { get; set; }

    internal int CellMaxZ { get; set; }

    /// <inheritdoc/>
    public void OnEnable()
    {
        cachedTransform = Transform;
        PhysicsWorld.Of(Runtime).Add(this);
    }

    /// <inheritdoc/>
    public void OnDisable() => World?.Remove(this);

    /// <summary>Casts a ray against this collider alone (triggers included). A ray starting inside misses.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var len = direction.Length();
        if (len < ShapeMath.Epsilon || !float.IsFinite(len))
        {
            return false;
        }

        var dir = direction / len;
        ref readonly var s = ref GetShape();
        if (!ShapeRaycasts.Raycast(s, origin, dir, maxDistance, out var t, out var n))
        {
            return false;
        }

        hit = new RaycastHit { Point = origin + (dir * t), Normal = n, Distance = t, Collider = this };
        return true;
    }

    /// <summary>The point on or in this collider nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        ref readonly var s = ref GetShape();
        if (s.Kind == ShapeKind.Box)
        {
            return ShapeMath.ClosestPointOnBox(s, point, out _);
        }

        var onSeg = ShapeMath.ClosestPointOnSegment(point, s.A, s.B);
        var d = point - onSeg;
        var len = d.Length();
        return len <= s.Radius ? point : onSeg + (d / len * s.Radius);
    }

    /// <summary>Builds the world shape from the object's world pose.</summary>
    private protected abstract WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    private protected void MarkShapeChanged()
    {
        shapeVersion++;
        World?.OnShapeChanged(this);
    }

    /// <summary>The current world shape, rebuilt when the transform chain or a setting changed.</summary>
    internal ref readonly WorldShape GetShape()
    {
        var key = ComputePoseKey(out var root);
        if (key != poseKey || !ReferenceEquals(root, poseRoot) || builtShapeVersion != shapeVersion)
        {
            poseKey = key;
            poseRoot = root;
            builtShapeVersion = shapeVersion;
            var t = Transform;
            shape = BuildShape(t.TransformPoint(center), t.Rotation, t.LossyScale);
        }

        return ref shape;
    }

    /// <summary>True when the last built shape no longer matches the transform or settings.</summary>
    internal bool ShapeIsStale()
    {
        var key = ComputePoseKey(out var root);
        return key != poseKey || !ReferenceEquals(root, poseRoot) || builtShapeVersion != shapeVersion;
    }

    // Transform versions only grow, so their sum along the chain changes whenever any link moves.
    private long ComputePoseKey(out Transform root)
    {
        var t = cachedTransform ??= Transform;
        long sum = t.Version;
        var depth = 1;
        root = t;
        for (t = t.Parent; t is not null; t = t.Parent)
        {
            sum += t.Version;
            depth++;
            root = t;
        }

        return sum + ((long)depth << 48);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
