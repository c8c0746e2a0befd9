namespace Bridgefall.Platform.Physics;

/// <summary>Called when two solid colliders stop touching, or one is switched off, hidden or removed. Components of both objects that implement it are called.</summary>
public interface ICollisionExit
{
    /// <summary>A solid collider of this object stopped touching another.</summary>
    void OnCollisionExit(Collision collision);
}
