namespace Bridgefall.Platform.Physics;

/// <summary>Called in the fixed step when two solid colliders start touching (at least one belongs to a body). Components of both objects that implement it are called.</summary>
public interface ICollisionEnter
{
    /// <summary>A solid collider of this object started touching another in the last fixed step.</summary>
    void OnCollisionEnter(Collision collision);
}
