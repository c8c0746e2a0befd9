namespace Bridgefall.Platform.Physics;

/// <summary>Called each fixed step while a trigger contact lasts (after the step it began in). Components of both objects that implement it are called.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}
