using System.Numerics;

namespace Bridgefall.Platform.Physics;

/// <summary>A contact callback waiting to be sent once the step's detection is done.</summary>
internal struct ContactEvent
{
    public ContactKind Kind;
    public Collider A;
    public Collider B;
    public Vector3 Point;

    /// <summary>From B toward A.</summary>
    public Vector3 Normal;
}
