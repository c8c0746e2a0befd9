namespace Bridgefall.Platform.Physics;

/// <summary>Called each fixed step while a trigger contact lasts (after the step it began in). Components of both objects that implement it are called.</summary>
public interface ITriggerStay
{
    /// <summary><paramref name="other"/> still overlaps, once per fixed step.</summary>
    void OnTriggerStay(Collider other);
}
