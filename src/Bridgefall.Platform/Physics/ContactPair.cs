namespace Bridgefall.Platform.Physics;

/// <summary>Two colliders in contact, remembered between steps so stays and exits can be told.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public long LastStep;
}
