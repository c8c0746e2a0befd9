namespace Bridgefall.Platform.Physics;

/// <summary>Called in the fixed step when another collider starts touching this object's trigger, or this object's collider starts touching a trigger. Components of both objects that implement it are called.</summary>
public interface ITriggerEnter
{
    /// <summary><paramref name="other"/> started overlapping a trigger of this object, or this object's collider entered its trigger.</summary>
    void OnTriggerEnter(Collider other);
}
