using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Physics;

/// <summary>One hit of a cast: where, which way the surface faces, how far along the cast, and what was hit.</summary>
public struct RaycastHit
{
    /// <summary>The contact point in world space (on the hit collider's surface).</summary>
    public Vector3 Point;

    /// <summary>The hit surface's normal, facing the caster.</summary>
    public Vector3 Normal;

    /// <summary>How far the cast travelled before touching (0 when it started touching).</summary>
    public float Distance;

    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>The hit collider's object.</summary>
    public readonly SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform Transform => Collider.Transform;

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public readonly PhysicsBody? Body => Collider.AttachedBody;
}
