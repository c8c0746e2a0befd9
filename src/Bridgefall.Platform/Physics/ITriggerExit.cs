namespace Bridgefall.Platform.Physics;

/// <summary>Called when a trigger contact ends: the colliders part, or one of them is switched off, hidden or removed. Components of both objects that implement it are called.</summary>
public interface ITriggerExit
{
    /// <summary><paramref name="other"/> stopped overlapping.</summary>
    void OnTriggerExit(Collider other);
}
